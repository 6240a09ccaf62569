namespace Valdreth.Platform.Graphics;

/// <summary>The keys the game reads (text editing, navigation, shortcuts).</summary>
public enum Key
{
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A,
    C,
    V,
    X,
    Y,
    Z,
    F,
    P,
    F12,
    Space,
}
