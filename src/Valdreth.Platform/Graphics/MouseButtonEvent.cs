using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>A button going down (<see cref="IsDown"/>) or up at a window position, as it happened between two frames.</summary>
public readonly record struct MouseButtonEvent(MouseButton Button, bool IsDown, Vector2 Position);
