/*
 * Copies the held or released state of a fixed table of keys from raylib into the engine's input
 * state; the table is built once and walked whole at each sampling.
 */
using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Feeds raylib's keyboard into the engine's <see cref="Key"/>s.</summary>
internal static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_map = Build();

    /// <summary>Sets every mapped key's held state for this frame.</summary>
    public static void Sample(InputState input)
    {
        foreach (var (key, rl) in s_map)
        {
            // Released keys are written too, as false, so a key let go does not stay held.
            input.SetKey(key, RL.IsKeyDown(rl));
        }
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Pairs by offset, so both enums must keep A to Z consecutive: i = 2 pairs Key.A + 2 with
        // raylib's 65 + 2 = 67, its C.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        // These have no shared run to count through, so each is paired by name; a key left out,
        // such as F6, is not sampled here.
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.F1, KeyboardKey.F1));
        list.Add((Key.F2, KeyboardKey.F2));
        list.Add((Key.F3, KeyboardKey.F3));
        list.Add((Key.F4, KeyboardKey.F4));
        list.Add((Key.F5, KeyboardKey.F5));
        list.Add((Key.F11, KeyboardKey.F11));
        list.Add((Key.F12, KeyboardKey.F12));
        return [.. list];
    }
}
