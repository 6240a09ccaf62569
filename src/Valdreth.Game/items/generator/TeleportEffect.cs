using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Items.Generator;

/// <summary>
/// Where a figure appears on the generator's stage: a cyan torus that widens from the feet and fades, with a burst of
/// sparks rising, for <see cref="Seconds"/>; then the effect removes its own object, so browsing piles none up.
/// </summary>
public sealed class TeleportEffect : Component
{
    public const float Seconds = 1;

    private static readonly Color Cyan = new(90, 230, 255);
    private MeshRenderer? ring;
    private SceneObject? ringObject;
    private float age;

    /// <summary>An effect under <paramref name="parent"/>, at its origin; headless, only the timing runs.</summary>
    public static TeleportEffect Play(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var made = parent.CreateChild("Teleport");
        var effect = made.AddComponent(new TeleportEffect());
        if (parent.Tree?.Graphics is { } graphics)
        {
            effect.ringObject = made.CreateChild("Ring");
            effect.ring = effect.ringObject.AddComponent(new MeshRenderer
            {
                Mesh = graphics.CreateMesh(Torus(0.5f, 0.05f, 40, 8)),
                Material = new Material(Cyan, Lit: false, Shader: Shader.Additive),
            });
            var sparks = made.CreateChild("Sparks");
            sparks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            sparks.AddComponent(new ParticleEmitter
            {
                Rate = 0, Burst = 48, MaxParticles = 48, Lifetime = 0.9f, Speed = 2.2f, Spread = 70,
                Gravity = new Vector3(0, -1.5f, 0), StartSize = 0.07f, EndSize = 0.02f,
                StartColor = new Color(200, 250, 255), EndColor = new Color(40, 160, 255, 0),
            });
        }
        effect.Apply();
        return effect;
    }

    /// <summary>Seconds since the effect began.</summary>
    public float Age => age;

    protected override void Update()
    {
        age += (float)Object.Tree.Clock.DeltaTime;
        if (age >= Seconds)
        {
            Object.Destroy();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var t = Math.Clamp(age / Seconds, 0, 1);
        if (ringObject != null)
        {
            ringObject.Transform.LocalScale = new Vector3(0.4f + (2.6f * t), 1, 0.4f + (2.6f * t));
            ringObject.Transform.LocalPosition = new Vector3(0, 0.05f + (0.25f * t), 0);
        }
        ring?.Alpha = 1 - (t * t);
    }

    // A ring lying flat: major radius around Y, the tube's circle across it.
    private static MeshData Torus(float radius, float tube, int segments, int sides)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var centre = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            var outward = Vector3.Normalize(centre);
            for (var k = 0; k <= sides; k++)
            {
                var b = 2 * MathF.PI * k / sides;
                var normal = (outward * MathF.Cos(b)) + (Vector3.UnitY * MathF.Sin(b));
                vertices.Add(centre + (normal * tube));
                normals.Add(normal);
            }
        }
        var row = sides + 1;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 0; k < sides; k++)
            {
                var (i0, i1, i2, i3) = ((s * row) + k, ((s + 1) * row) + k, ((s + 1) * row) + k + 1, (s * row) + k + 1);
                indices.AddRange([i0, i2, i1, i0, i3, i2]);
            }
        }
        return new MeshData([.. vertices], [.. indices], [.. normals], null);
    }
}
