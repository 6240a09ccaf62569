using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

internal static partial class SkillLooks
{
    /// <summary>A storm cloud above the enemies whose bolt strikes the floor in a blue-white burst.</summary>
    private static void LightningCloud(SceneObject root)
    {
        var ground = Floor(root, new Color(120, 170, 255, 200));
        var sky = Sky(root);
        Emitter(sky, "Cloud", Vector3.Zero, new ParticleEmitter
        {
            Rate = 12, Burst = 6, MaxParticles = 16, Lifetime = 1.1f, Speed = 0.35f, Spread = 180, StartSize = 0.9f,
            EndSize = 1.4f, StartColor = new Color(60, 70, 100, 170), EndColor = new Color(30, 30, 50, 0), Material = AlphaMaterial,
        });
        Glow(TopLight(root), "Light", Vector3.Zero, new Color(170, 200, 255, 190), 2.6f, 0.6f);
        Glow(sky, "Charge", Vector3.Zero, new Color(90, 130, 255, 120), 1.6f, 1.2f);
        var strike = Strike(root, ground, 0.25f, 0);
        Bolt(sky, strike);
        Flash(strike, new Vector3(0, 0.3f, 0), new Color(220, 235, 255), 1.6f);
        Sparks(strike, new Vector3(0, 0.1f, 0), new Color(190, 220, 255), 30, 3.5f, 0.6f);
    }

    /// <summary>A rocket falling from above with a fiery, smoking trail, bursting on the floor.</summary>
    private static void InfernoRocket(SceneObject root)
    {
        var ground = Floor(root, new Color(255, 90, 40, 200));
        Sky(root);
        Glow(TopLight(root), "Light", Vector3.Zero, new Color(255, 150, 60, 180), 1.6f, 0.4f);
        var rocket = root.CreateChild("Rocket");
        Emitter(rocket, "Flame", Vector3.Zero, new ParticleEmitter
        {
            Rate = 90, MaxParticles = 30, Lifetime = 0.22f, Speed = 0.2f, Spread = 180, StartSize = 0.38f, EndSize = 0.06f,
            StartColor = new Color(255, 220, 140), EndColor = new Color(255, 60, 0, 0),
        });
        Emitter(rocket, "Trail", Vector3.Zero, new ParticleEmitter
        {
            Rate = 45, MaxParticles = 45, Lifetime = 0.9f, Speed = 0.15f, Spread = 180, StartSize = 0.2f, EndSize = 0.7f,
            StartColor = new Color(110, 100, 95, 150), EndColor = new Color(70, 65, 60, 0), Material = AlphaMaterial,
        });
        var strike = Strike(root, ground, 0.05f, 0.45f);
        Flash(strike, new Vector3(0, 0.4f, 0), new Color(255, 230, 170), 1.5f, 0.22f);
        Sparks(strike, new Vector3(0, 0.2f, 0), new Color(255, 180, 80), 40, 4.5f);
        Smoke(strike, new Vector3(0, 0.4f, 0), new Color(125, 112, 105, 110), 12, 0.5f);
    }

    /// <summary>A menacing red ray from above onto the floor, a glowing ring where it lands.</summary>
    private static void GroundRay(SceneObject root)
    {
        var ground = Floor(root, new Color(255, 60, 80, 210));
        var sky = Sky(root);
        var strike = Strike(root, ground, 0.1f, 0);
        root.GetComponent<SkillStrike>()!.BeamSeconds = 1.6f;
        Ray(strike, sky, 0.6f, new Color(255, 200, 210), new Color(230, 30, 70, 200));
        Emitter(strike, "Embers", Vector3.Zero, new ParticleEmitter
        {
            Rate = 30, MaxParticles = 50, Lifetime = 1.2f, Speed = 1.1f, Spread = 25, StartSize = 0.14f, EndSize = 0.03f,
            StartColor = new Color(255, 120, 120), EndColor = new Color(150, 0, 30, 0),
        }, Vector3.UnitY);
    }

    /// <summary>
    /// A lightning bolt from the cloud to the floor in jagged segments, each a beam to the next bend; the bends sit
    /// at fixed fractions of the fall, so the bolt follows wherever the copy was placed.
    /// </summary>
    private static void Bolt(SceneObject sky, SceneObject strike)
    {
        (float Down, float Side, float Depth)[] bends = [(0.22f, 0.18f, 0.05f), (0.45f, -0.12f, -0.08f), (0.7f, 0.15f, 0.04f)];
        var from = strike;
        foreach (var (down, side, depth) in bends.Reverse())
        {
            var bend = strike.CreateChild("Bend");
            bend.AddComponent(new BoltBend { Fraction = 1 - down, Offset = new Vector3(side, 0, depth) });
            // A glow on each bend hides the notch between two straight segments.
            Glow(bend, "Glow", Vector3.Zero, new Color(170, 200, 255, 200), 0.6f, 1e6f);
            Ray(from, bend, 0.3f, Color.White, new Color(120, 170, 255, 220));
            from = bend;
        }
        Ray(from, sky, 0.3f, Color.White, new Color(120, 170, 255, 220));
    }

    /// <summary>Where the strike comes from: high above the floor, wherever the effect itself was placed.</summary>
    private static SceneObject Sky(SceneObject root)
    {
        var sky = Part(root, "Sky");
        sky.AddComponent(new GroundAnchor { Sky = true });
        return sky;
    }

    private static SceneObject TopLight(SceneObject root)
    {
        var light = Part(root, SkillEffectNames.TopLight);
        light.AddComponent(new GroundAnchor { Sky = true });
        return light;
    }

    /// <summary>The floor under the effect, with the mark shown on the floor where it will strike.</summary>
    private static SceneObject Floor(SceneObject root, Color mark)
    {
        var ground = Part(root, "Ground");
        if (ground.GetComponent<GroundAnchor>() == null)
        {
            ground.AddComponent<GroundAnchor>();
        }
        FloorMark(ground.FindDeep(SkillEffectNames.MarkMobile) ?? ground.CreateChild(SkillEffectNames.MarkMobile), mark, 1);
        return ground;
    }

    /// <summary>A glowing ring lying flat on the floor, <paramref name="scale"/> times the mark's size.</summary>
    private static MeshRenderer? FloorMark(SceneObject at, Color color, float scale)
    {
        if (at.Tree.Graphics is not { } graphics)
        {
            return null;
        }
        var mark = at.CreateChild("Mark");
        mark.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        mark.Transform.LocalScale = new Vector3(scale, 1, scale);
        return mark.AddComponent(new MeshRenderer
        {
            Mesh = SkillTextures.Mark(graphics),
            Material = new Material(color, SkillTextures.Ring(graphics), Lit: false, Shader: Shader.Additive),
        });
    }

    /// <summary>The strike's part on the floor, hidden until the strike comes.</summary>
    private static SceneObject Strike(SceneObject root, SceneObject ground, float delay, float fall)
    {
        root.AddComponent(new SkillStrike { Delay = delay, FallSeconds = fall });
        var strike = ground.CreateChild("Strike");
        strike.SetActive(false);
        return strike;
    }

    private static SceneObject Part(SceneObject root, string name) => root.Find(name) ?? root.CreateChild(name);
}
