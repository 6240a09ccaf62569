using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// A shield's answer to a shot: a bright additive glow where the ray hit, fading over <see cref="Seconds"/>. It sits on
/// the shield's object next to its collider; the bubble itself is drawn by its own renderer.
/// </summary>
public sealed class ShieldFlash : Renderer, IShieldCollision
{
    private EffectMesh? mesh;
    private float remaining;

    public float Seconds { get; set; } = 0.35f;

    public float Size { get; set; } = 1.2f;

    public Color Color { get; set; } = new(140, 220, 255);

    public Material Material { get; set; } = new(Color.White, Shader: Shader.Additive);

    /// <summary>Where the last shot hit, in the world.</summary>
    public Vector3 HitPoint { get; private set; }

    public bool IsFlashing => remaining > 0;

    public override IReadOnlyList<Material> Materials => [Material];

    public override bool IsTransparent => true;

    public override void SetMaterial(int index, Material material)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        Material = material;
    }

    public void OnShotHit(RaycastHit hit)
    {
        HitPoint = hit.Point + (hit.Normal * 0.02f);
        remaining = Seconds;
    }

    public override void Draw(IGraphicsDevice graphics)
    {
        if (!IsFlashing)
        {
            return;
        }
        var fade = remaining / Seconds;
        mesh ??= new EffectMesh(2);
        var (right, up) = EffectMesh.Facing(Tree);
        mesh.Begin();
        mesh.Billboard(HitPoint, Size * (1.4f - (0.4f * fade)), Color.Fade(0.6f * fade), right, up);
        mesh.Billboard(HitPoint, Size * 0.35f, Color.White.Fade(fade), right, up);
        mesh.Draw(graphics, EffectTextures.WithDot(Material, graphics));
    }

    protected internal override void Update() => remaining = MathF.Max(0, remaining - (float)Tree.Clock.DeltaTime);

    protected internal override void OnDestroy() => mesh?.Dispose();
}
