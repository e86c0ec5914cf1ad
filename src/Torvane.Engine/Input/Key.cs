/*
 * Numbers the keys from 0 for use as indexes into the keyboard's button array, while control paths
 * are spelled from the names, so renaming a member changes the path that content must use.
 */
namespace Torvane.Engine.Input;

/// <summary>A key, by its place on a US keyboard.</summary>
public enum Key
{
    /// <summary>
    /// Being 0, this is also the default value; a keystroke with it is a typed character.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt, LeftMeta, RightMeta,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, Backquote, LeftBracket, RightBracket,
}
