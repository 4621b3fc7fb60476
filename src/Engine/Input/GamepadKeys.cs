namespace Engine.Input;

/// <summary>
/// Plays a gamepad as the keyboard: each button stands for the key of the same intent, so everything the keys do
/// (picking a shape up, moving it a cell at a time, dropping it, the focus ring over the buttons, closing panels,
/// the menu) works from a pad without code of its own. The d-pad or stick is the arrows, A is Enter, B is Escape
/// (put back, close), Start is Escape too (the menu, with nothing held), the shoulders are Tab and Shift+Tab. Only
/// what changed since the last frame is fed, so the keyboard's own keys stay as they are.
/// </summary>
public sealed class GamepadKeys
{
    private static readonly (PadButtons Button, Key Key)[] s_map =
    [
        (PadButtons.Up, Key.Up), (PadButtons.Down, Key.Down), (PadButtons.Left, Key.Left), (PadButtons.Right, Key.Right),
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Escape), (PadButtons.Start, Key.Escape), (PadButtons.NextFocus, Key.Tab),
        (PadButtons.PreviousFocus, Key.Tab),
    ];

    private PadButtons _held;

    /// <summary>Feeds one frame's held buttons: a button that went down presses its key, one that came up releases it.</summary>
    /// <param name="input">The frame's input.</param>
    /// <param name="held">The buttons held now.</param>
    public void Feed(InputState input, PadButtons held)
    {
        ArgumentNullException.ThrowIfNull(input);
        var changed = held ^ _held;
        if (changed == PadButtons.None)
        {
            return;
        }

        // Shift+Tab walks the ring backwards: the shift goes down with the left shoulder, before its Tab.
        if ((changed & PadButtons.PreviousFocus) != 0)
        {
            input.SetKey(Key.LeftShift, (held & PadButtons.PreviousFocus) != 0);
        }

        foreach (var (button, key) in s_map)
        {
            if ((changed & button) == 0)
            {
                continue;
            }

            var down = (held & button) != 0;
            if (down)
            {
                input.SetKey(key, true);
            }
            else if (!Others(held, button, key))
            {
                input.SetKey(key, false);
            }
        }

        _held = held;
    }

    // Whether another button of the same key is still held (B and Start are both Escape): the key stays down.
    private static bool Others(PadButtons held, PadButtons button, Key key)
    {
        foreach (var (other, otherKey) in s_map)
        {
            if (other != button && otherKey == key && (held & other) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
