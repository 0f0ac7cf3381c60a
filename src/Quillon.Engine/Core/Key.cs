namespace Quillon.Engine;

/// <summary>Keys the engine and its controls react to.</summary>
public enum Key
{
    None, Enter, Backspace, Escape, Left, Right, Up, Down, Space, Tab, Delete, Home, End, F3, F12,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    R, Z, M, H,
    /// <summary>The "=" / "+" key and the keypad's plus.</summary>
    Plus,
    Minus,
}
