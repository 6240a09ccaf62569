using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// Builds each skill effect's look from emitters, beams and bubbles: bursts (a flash, sparks, smoke), rising motes,
/// translucent shields with a bright rim, beams along the effect's right axis and strikes from above.
/// </summary>
internal static partial class SkillLooks
{
    private static readonly Material AlphaMaterial = new(Color.White, Shader: Shader.AlphaBlended);

    public static void Build(SceneObject root, string look)
    {
        switch (look)
        {
            case SkillEffectNames.FrozenMine: FrozenMine(root); break;
            case SkillEffectNames.EnergyExplosion: EnergyExplosion(root); break;
            case SkillEffectNames.Heal: Heal(root); break;
            case SkillEffectNames.Shield: Bubble(root, 1.05f, 0.45f, new Color(70, 160, 255, 70), new Color(150, 220, 255, 210)); break;
            case SkillEffectNames.LargeShield: Bubble(root, 2.1f, 0.4f, new Color(90, 140, 255, 60), new Color(170, 200, 255, 200)); break;
            case SkillEffectNames.FireShield: FireShield(root); break;
            case SkillEffectNames.GammaBeam: Beam(root, 7, 0.5f, new Color(240, 255, 210), new Color(110, 255, 60, 210)); break;
            case SkillEffectNames.FrostRay: FrostRay(root); break;
            case SkillEffectNames.BlackPowerDrain: BlackPowerDrain(root); break;
            case SkillEffectNames.LightningCloud: LightningCloud(root); break;
            case SkillEffectNames.InfernoRocket: InfernoRocket(root); break;
            case SkillEffectNames.GroundRay: GroundRay(root); break;
        }
    }

    /// <summary>An emitter on a new child at <paramref name="at"/>, emitting along <paramref name="along"/> (forward when zero).</summary>
    private static ParticleEmitter Emitter(SceneObject parent, string name, Vector3 at, ParticleEmitter emitter, Vector3 along = default)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = at;
        if (along != Vector3.Zero)
        {
            var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(along), Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
            child.Transform.LocalRotation = Rotations.LookRotation(along, up);
        }
        return child.AddComponent(emitter);
    }

    /// <summary>A flash: a few large bright quads that swell and fade fast.</summary>
    private static ParticleEmitter Flash(SceneObject parent, Vector3 at, Color color, float size, float life = 0.18f) =>
        Emitter(parent, "Flash", at, new ParticleEmitter
        {
            Rate = 0, Burst = 3, MaxParticles = 3, Lifetime = life, Speed = 0, StartSize = size, EndSize = size * 1.6f,
            StartColor = color, EndColor = color with { A = 0 },
        });

    /// <summary>Sparks thrown every way, falling.</summary>
    private static ParticleEmitter Sparks(SceneObject parent, Vector3 at, Color color, int count, float speed, float life = 0.55f) =>
        Emitter(parent, "Sparks", at, new ParticleEmitter
        {
            Rate = 0, Burst = count, MaxParticles = count, Lifetime = life, Speed = speed, Spread = 180,
            Gravity = new Vector3(0, -4, 0), StartSize = 0.13f, EndSize = 0.02f, StartColor = color,
            EndColor = new Color(color.R, (byte)(color.G / 3), 0, 0),
        });

    /// <summary>Smoke or mist: soft alpha-blended puffs that grow, drift up and thin out.</summary>
    private static ParticleEmitter Smoke(SceneObject parent, Vector3 at, Color color, int count, float size, float life = 1.6f) =>
        Emitter(parent, "Smoke", at, new ParticleEmitter
        {
            Rate = 0, Burst = count, MaxParticles = count, Lifetime = life, Speed = 1.1f, Spread = 180,
            Gravity = new Vector3(0, 0.5f, 0), StartSize = size * 0.9f, EndSize = size * 2.6f, StartColor = color.Fade(0.6f),
            EndColor = color with { A = 0 }, Material = AlphaMaterial,
        });

    /// <summary>One soft glow that stays for <paramref name="life"/> seconds, fading towards its end colour.</summary>
    private static ParticleEmitter Glow(SceneObject parent, string name, Vector3 at, Color color, float size, float life, ITexture? texture = null) =>
        Emitter(parent, name, at, new ParticleEmitter
        {
            Rate = 0, Burst = 1, MaxParticles = 1, Lifetime = life, Speed = 0, StartSize = size, EndSize = size,
            StartColor = color, EndColor = color.Fade(0.6f),
            Material = new Material(Color.White, texture, Shader: Shader.Additive),
        });
}
