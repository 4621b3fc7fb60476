using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Feeds raylib's keyboard into the engine's <see cref="Key"/>s.</summary>
internal sealed class KeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_map = Build();

    private readonly bool[] _held = new bool[s_map.Length];

    /// <summary>
    /// Feeds the keys that went down or up since the last frame, and taps the keys that went down and
    /// up again within it (raylib queues every press, while its held state only shows the last).
    /// Keys that did not change are left alone, as another source may have fed them.
    /// </summary>
    public void Sample(InputState input)
    {
        for (var i = 0; i < s_map.Length; i++)
        {
            var down = RL.IsKeyDown(s_map[i].Raylib);
            if (down != _held[i])
            {
                input.SetKey(s_map[i].Key, down);
                _held[i] = down;
            }
        }

        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            for (var i = 0; i < s_map.Length; i++)
            {
                if ((int)s_map[i].Raylib == pressed && !_held[i])
                {
                    input.TapKey(s_map[i].Key);
                }
            }
        }
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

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
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return [.. list];
    }
}
