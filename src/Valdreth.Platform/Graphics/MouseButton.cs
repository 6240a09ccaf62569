/*
 * Tells which mouse button a MouseButtonEvent reports as going down or up.
 */
namespace Valdreth.Platform.Graphics;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
