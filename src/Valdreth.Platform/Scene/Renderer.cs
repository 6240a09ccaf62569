using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>
/// Something a camera draws in the 3D scene, on its object's layer. Its <see cref="Alpha"/> fades it (alpha tweens and
/// the view faders drive it); one below 1 draws after everything opaque.
/// </summary>
public abstract class Renderer : Component
{
    private float alpha = 1;

    /// <summary>Opacity from 0 (not drawn) to 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>The materials drawn with, one per run of the mesh.</summary>
    public abstract IReadOnlyList<Material> Materials { get; }

    /// <summary>Replaces material <paramref name="index"/> (shader switches, dissolves).</summary>
    public abstract void SetMaterial(int index, Material material);

    /// <summary>Whether the renderer blends with what is behind it.</summary>
    public abstract bool IsTransparent { get; }

    /// <summary>Draws between the device's <see cref="IGraphicsDevice.Begin3D"/> and <see cref="IGraphicsDevice.End3D"/>.</summary>
    public abstract void Draw(IGraphicsDevice graphics);

    protected internal override void OnEnable() => Tree.Register(this, true);

    protected internal override void OnDisable() => Tree.Register(this, false);
}
