using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

internal static partial class SkillLooks
{
    /// <summary>
    /// A beam from the object to its "Tip" <paramref name="length"/> along its right axis: a bright core in a wide
    /// glow, a glow at the hand and sparks where it lands. Scaling the object moves the tip with it.
    /// </summary>
    private static BeamRenderer Beam(SceneObject root, float length, float width, Color core, Color glow)
    {
        var tip = root.CreateChild("Tip");
        tip.Transform.LocalPosition = new Vector3(length, 0, 0);
        Emitter(tip, "Hits", Vector3.Zero, new ParticleEmitter
        {
            Rate = 40, MaxParticles = 24, Lifetime = 0.4f, Speed = 1.8f, Spread = 180, StartSize = 0.2f, EndSize = 0.03f,
            StartColor = core, EndColor = glow with { A = 0 },
        });
        Emitter(root, "Hand", Vector3.Zero, new ParticleEmitter
        {
            Rate = 24, MaxParticles = 12, Lifetime = 0.3f, Speed = 0.2f, Spread = 180, StartSize = 0.45f, EndSize = 0.1f,
            StartColor = glow, EndColor = glow with { A = 0 },
        });
        return Ray(root, tip, width, core, glow);
    }

    /// <summary>A soft-edged beam from the object to <paramref name="end"/>.</summary>
    private static BeamRenderer Ray(SceneObject from, SceneObject end, float width, Color core, Color glow)
    {
        var texture = from.Tree.Graphics is { } graphics ? SkillTextures.SoftLine(graphics) : null;
        return from.AddComponent(new BeamRenderer
        {
            Target = end, Width = width, CoreColor = core, GlowColor = glow,
            Material = new Material(Color.White, texture, Shader: Shader.Additive),
        });
    }

    /// <summary>A pale blue ray with frost streaming along it.</summary>
    private static void FrostRay(SceneObject root)
    {
        Beam(root, 4.5f, 0.4f, new Color(235, 250, 255), new Color(110, 190, 255, 200));
        Emitter(root, "Frost", Vector3.Zero, new ParticleEmitter
        {
            Rate = 45, MaxParticles = 40, Lifetime = 0.6f, Speed = 3, Spread = 4, StartSize = 0.1f, EndSize = 0.45f,
            StartColor = new Color(210, 240, 255, 170), EndColor = new Color(150, 200, 255, 0),
        }, Vector3.UnitX);
    }

    /// <summary>A dark violet drain reaching for the target, black motes round the hand.</summary>
    private static void BlackPowerDrain(SceneObject root)
    {
        Beam(root, 3, 0.45f, new Color(255, 150, 230), new Color(150, 30, 200, 210));
        Emitter(root, "Dark", Vector3.Zero, new ParticleEmitter
        {
            Rate = 25, MaxParticles = 20, Lifetime = 0.6f, Speed = 0.5f, Spread = 180, StartSize = 0.35f, EndSize = 0.05f,
            StartColor = new Color(40, 0, 60, 170), EndColor = new Color(20, 0, 30, 0), Material = AlphaMaterial,
        });
    }
}
