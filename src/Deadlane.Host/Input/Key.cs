namespace Deadlane.Host.Input;

/// <summary>The keyboard keys the game may ask about.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    F11,
    Tab,
    Backspace,
    Up,
    Down,
    Left,
    Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
}
