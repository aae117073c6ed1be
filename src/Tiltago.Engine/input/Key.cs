namespace Tiltago.Input;

/// <summary>The editing and navigation keys the widgets act on.</summary>
public enum Key
{
    Enter, Backspace, Delete, Left, Right, Up, Down, Home, End, Tab, PageUp, PageDown, Space, C, V, A, X, Z, Y,
}
