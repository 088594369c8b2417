namespace Cuddlebox.Engine;

/// <summary>
/// Keys the game reacts to. <see cref="Back"/> is the system back action (Escape, Backspace or a
/// gamepad's B, as the host maps it); <see cref="BackTab"/> is Shift+Tab; <see cref="Menu"/> a
/// gamepad's Start; <see cref="Fullscreen"/> F11 or Alt+Enter.
/// </summary>
public enum Key
{
    None = 0,
    Escape, Space, Enter, Back, Tab, Delete,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    BackTab, Menu, Fullscreen,
}
