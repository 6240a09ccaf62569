using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The top of an interface tree: it defines a landscape virtual resolution and maps it onto the window. Objects
/// below it are placed in virtual pixels with the origin at the window's centre and Y growing upwards; the root's
/// own transform is not applied. The window scale follows <see cref="ScaleMode"/>.
/// </summary>
public sealed class UiRoot : Component
{
    private UiSystem? system;

    /// <summary>Width of the design area in virtual pixels.</summary>
    public int VirtualWidth { get; set; } = 1280;

    /// <summary>Height of the design area in virtual pixels.</summary>
    public int VirtualHeight { get; set; } = 720;

    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.Expand;

    /// <summary>Window pixels per virtual pixel, as of the last frame.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Window position of the virtual origin.</summary>
    public Vector2 ScreenCenter { get; private set; }

    /// <summary>The virtual area the window shows (at least the design area in <see cref="UiScaleMode.Expand"/>).</summary>
    public UiBounds VisibleArea { get; private set; }

    /// <summary>The design area, centred on the origin.</summary>
    public UiBounds DesignArea => UiBounds.FromCenter(Vector2.Zero, new Vector2(VirtualWidth, VirtualHeight));

    /// <summary>Maps a window position to virtual coordinates.</summary>
    public Vector2 ScreenToVirtual(Vector2 screen) => new((screen.X - ScreenCenter.X) / Scale, -(screen.Y - ScreenCenter.Y) / Scale);

    /// <summary>Maps virtual coordinates to a window position.</summary>
    public Vector2 VirtualToScreen(Vector2 point) => new(ScreenCenter.X + point.X * Scale, ScreenCenter.Y - point.Y * Scale);

    /// <summary>The matrix from <paramref name="target"/>'s local space to virtual coordinates.</summary>
    public Matrix4x4 LocalToVirtual(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matrix = Matrix4x4.Identity;
        for (var o = target; o != null; o = o.Parent)
        {
            if (o == Object)
            {
                return matrix;
            }
            matrix *= o.Transform.LocalMatrix;
        }
        return Matrix4x4.Invert(Object.Transform.LocalToWorld, out var inverse) ? target.Transform.LocalToWorld * inverse : matrix;
    }

    /// <summary>Maps a window position into <paramref name="target"/>'s local space.</summary>
    public Vector2 ScreenToLocal(SceneObject target, Vector2 screen)
    {
        var point = ScreenToVirtual(screen);
        return Matrix4x4.Invert(LocalToVirtual(target), out var inverse) ? Transform2(point, inverse) : point;
    }

    /// <summary>Maps a point of <paramref name="target"/>'s local space to a window position.</summary>
    public Vector2 LocalToScreen(SceneObject target, Vector2 local) => VirtualToScreen(Transform2(local, LocalToVirtual(target)));

    /// <summary>Recomputes the scale and visible area for a window of the given size.</summary>
    public void Refresh(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var fit = MathF.Min(width / (float)VirtualWidth, height / (float)VirtualHeight);
        Scale = ScaleMode == UiScaleMode.FitHeight ? height / (float)VirtualHeight : fit;
        ScreenCenter = new Vector2(width / 2f, height / 2f);
        VisibleArea = ScaleMode == UiScaleMode.LetterBox
            ? DesignArea
            : UiBounds.FromCenter(Vector2.Zero, new Vector2(width / Scale, height / Scale));
    }

    protected internal override void OnEnable()
    {
        system = UiSystem.Of(Tree);
        Refresh(system.Graphics.Width, system.Graphics.Height);
        system.AddRoot(this);
    }

    protected internal override void OnDisable() => system?.RemoveRoot(this);

    internal static Vector2 Transform2(Vector2 point, Matrix4x4 matrix)
    {
        var moved = Vector3.Transform(new Vector3(point, 0), matrix);
        return new Vector2(moved.X, moved.Y);
    }
}
