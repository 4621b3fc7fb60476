namespace Engine.Input;

/// <summary>Keyboard keys the game and its debug hooks use.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
#pragma warning disable CS1591 // the letters, digits and named keys speak for themselves
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down, F1, F2, F3, F4, F5, F11, F12, LeftShift, RightShift, LeftAlt, RightAlt,
#pragma warning restore CS1591
}
