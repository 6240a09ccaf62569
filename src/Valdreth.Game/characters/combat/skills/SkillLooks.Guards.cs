/*
 * Builds the looks that surround a character: the healing motes and the shields. Build picks one
 * when SkillEffectLook wakes, and everything is added once as children of the effect's root, so it
 * moves and is destroyed with it. FireShield finishes by calling Bubble, which Build also calls
 * directly for the two plain shields, with their own radius, height and colours.
 */
using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

internal static partial class SkillLooks
{
    /// <summary>Rising green motes from a ring round the feet, a column of soft light and a glow on the ground.</summary>
    private static void Heal(SceneObject root)
    {
        for (var i = 0; i < 6; i++)
        {
            // Six emitters 60 degrees apart; i = 3 gives pi, which puts that one at x = -0.45, z =
            // 0.
            var angle = i * MathF.PI / 3;
            Emitter(root, "Motes", new Vector3(MathF.Cos(angle) * 0.45f, 0.05f, MathF.Sin(angle) * 0.45f), new ParticleEmitter
            {
                Rate = 9, MaxParticles = 24, Lifetime = 1.8f, Speed = 0.9f, Spread = 14, Gravity = new Vector3(0, 0.25f, 0),
                StartSize = 0.16f, EndSize = 0.05f, StartColor = new Color(150, 255, 160), EndColor = new Color(40, 220, 90, 0),
            }, Vector3.UnitY);
        }
        Emitter(root, "Column", new Vector3(0, 0.1f, 0), new ParticleEmitter
        {
            Rate = 5, MaxParticles = 10, Lifetime = 1.5f, Speed = 0.8f, Spread = 8, StartSize = 0.7f, EndSize = 0.3f,
            StartColor = new Color(60, 230, 110, 110), EndColor = new Color(20, 160, 60, 0),
        }, Vector3.UnitY);
        Glow(root, "Ground", new Vector3(0, 0.05f, 0), new Color(70, 230, 110, 130), 1.7f, 4.5f);
    }

    /// <summary>A translucent bubble with a bright rim that flashes where a shot meets it.</summary>
    private static void Bubble(SceneObject root, float radius, float height, Color fill, Color rim)
    {
        var bubble = root.CreateChild("Bubble");
        bubble.Transform.LocalPosition = new Vector3(0, height, 0);
        bubble.AddComponent(new SphereCollider { Radius = radius });
        // Without graphics the mesh and rim are skipped, but the collider and the flash are still
        // added.
        if (root.Tree.Graphics is { } graphics)
        {
            bubble.AddComponent(new MeshRenderer
            {
                Mesh = SkillTextures.Sphere(graphics, radius),
                Material = new Material(fill, Shader: Shader.AlphaBlended),
            });
            // The rim is a single particle, so its 1e6 second life keeps it from visibly fading;
            // at radius 1.05 it is 2.142 wide, just over the sphere's 2.1.
            Glow(bubble, "Rim", Vector3.Zero, rim, radius * 2.04f, 1e6f, SkillTextures.Ring(graphics));
        }
        bubble.AddComponent(new ShieldFlash { Size = radius * 1.1f, Color = rim with { A = 255 } });
    }

    /// <summary>Flames licking up round the character inside a faint orange bubble.</summary>
    private static void FireShield(SceneObject root)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            Emitter(root, "Flames", new Vector3(MathF.Cos(angle) * 0.55f, 0.05f, MathF.Sin(angle) * 0.55f), new ParticleEmitter
            {
                Rate = 16, MaxParticles = 16, Lifetime = 0.7f, Speed = 1.3f, Spread = 10, StartSize = 0.3f, EndSize = 0.06f,
                StartColor = new Color(255, 190, 80, 220), EndColor = new Color(200, 30, 0, 0),
            }, Vector3.UnitY);
        }
        // Height equals radius, so the bubble's lowest point rests at the root's origin.
        Bubble(root, 0.95f, 0.95f, new Color(255, 120, 40, 40), new Color(255, 170, 80, 170));
    }
}
