using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// A beam from its object's position to <see cref="End"/> (or <see cref="Target"/>'s position): a bright narrow core
/// inside a wider glow, both strips turned to face the camera, in one dynamic mesh and one additive draw call.
/// </summary>
public sealed class BeamRenderer : Renderer
{
    private EffectMesh? mesh;

    public Vector3 End { get; set; }

    /// <summary>Followed each frame when set.</summary>
    public SceneObject? Target { get; set; }

    public float Width { get; set; } = 0.3f;

    public Color CoreColor { get; set; } = Color.White;

    public Color GlowColor { get; set; } = new(80, 160, 255, 160);

    public Material Material { get; set; } = new(Color.White, Shader: Shader.Additive);

    public override IReadOnlyList<Material> Materials => [Material];

    public override bool IsTransparent => true;

    /// <summary>Where the beam ends this frame.</summary>
    public Vector3 EndPoint => Target is { IsDestroyed: false } target ? target.Transform.Position : End;

    public override void SetMaterial(int index, Material material)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        Material = material;
    }

    public override void Draw(IGraphicsDevice graphics)
    {
        var (from, to) = (Transform.Position, EndPoint);
        var along = to - from;
        if (along.LengthSquared() < 1e-8f)
        {
            return;
        }
        var eye = Tree.Cameras.Count > 0 ? Tree.Cameras[0].Transform.Position : from - Vector3.UnitZ;
        var side = Vector3.Cross(along, eye - ((from + to) / 2));
        side = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
        mesh ??= new EffectMesh(2);
        mesh.Begin();
        Strip(from, to, side * Width, GlowColor);
        Strip(from, to, side * (Width * 0.3f), CoreColor);
        mesh.Draw(graphics, Material.Faded(Alpha));
    }

    protected internal override void OnDestroy() => mesh?.Dispose();

    private void Strip(Vector3 from, Vector3 to, Vector3 half, Color color) =>
        mesh!.Quad(from - half, to - half, to + half, from + half, color);
}
