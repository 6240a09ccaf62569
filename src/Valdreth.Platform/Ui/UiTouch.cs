using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>The pointer's current (or last) press: where it began, where it is, and how far it moved.</summary>
public sealed class UiTouch
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The sum of the pointer's movements since the press began, in window pixels (zero for a tap that never moved).</summary>
    public Vector2 TotalDelta { get; internal set; }

    /// <summary>Whether the button is held.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Whether the press moved past the drag threshold and became a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object the press began on, or null.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object taking the drag, or null.</summary>
    public SceneObject? DragTarget { get; internal set; }
}
