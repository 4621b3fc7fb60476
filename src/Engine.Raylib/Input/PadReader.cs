using Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the first connected gamepad into <see cref="PadButtons"/> each frame (the stick past half way counts as the
/// d-pad, and lets go below a third, so it does not flicker at the edge) and plays it as keys through
/// <see cref="GamepadKeys"/>.
/// </summary>
internal sealed class PadReader
{
    private const float PressAt = 0.5f;
    private const float ReleaseAt = 0.33f;
    private readonly GamepadKeys _keys = new();
    private PadButtons _stick;

    public void Sample(InputState input)
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            _keys.Feed(input, PadButtons.None);
            return;
        }

        var held = PadButtons.None;
        held |= Button(pad, GamepadButton.LeftFaceUp, PadButtons.Up) | Button(pad, GamepadButton.LeftFaceDown, PadButtons.Down);
        held |= Button(pad, GamepadButton.LeftFaceLeft, PadButtons.Left) | Button(pad, GamepadButton.LeftFaceRight, PadButtons.Right);
        held |= Button(pad, GamepadButton.RightFaceDown, PadButtons.A) | Button(pad, GamepadButton.RightFaceRight, PadButtons.B);
        held |= Button(pad, GamepadButton.MiddleRight, PadButtons.Start);
        held |= Button(pad, GamepadButton.RightTrigger1, PadButtons.NextFocus) | Button(pad, GamepadButton.LeftTrigger1, PadButtons.PreviousFocus);
        var x = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        _stick = Axis(_stick, -x, PadButtons.Left) | Axis(_stick, x, PadButtons.Right) | Axis(_stick, -y, PadButtons.Up) | Axis(_stick, y, PadButtons.Down);
        _keys.Feed(input, held | _stick);
    }

    private static PadButtons Button(int pad, GamepadButton button, PadButtons flag) => RL.IsGamepadButtonDown(pad, button) ? flag : PadButtons.None;

    private static PadButtons Axis(PadButtons was, float value, PadButtons flag) =>
        value >= PressAt || ((was & flag) != 0 && value >= ReleaseAt) ? flag : PadButtons.None;
}
