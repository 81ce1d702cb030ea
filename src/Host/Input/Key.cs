namespace Wy.Host.Input;

/// <summary>The keys, numbered as the scripts see them. A key that types an ASCII character has its lower-case code.</summary>
public enum Key
{
    None = 0,
    Backspace = 8,
    Tab = 9,
    Enter = 13,

    /// <summary>Also a phone's Back key.</summary>
    Escape = 27,
    Space = ' ',
    Quote = '\'',
    Comma = ',', Minus, Period, Slash,
    Digit0 = '0', Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = ';',
    EqualsSign = '=',
    LeftBracket = '[', Backslash, RightBracket,
    Backquote = '`',
    A = 'a', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Left = 200, Right, Up, Down, Home, End, PageUp, PageDown, Insert,
    LeftShift = 210, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1 = 221, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
