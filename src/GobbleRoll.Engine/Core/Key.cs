namespace GobbleRoll.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key { None, Left, Right, Up, Down, A, D, W, S, Space, Enter, Escape, F1, F2, F3, F12, Backspace, Tab, Shift, P }
