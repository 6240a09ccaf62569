/*
 * Builds a small battle scene from primitives and checks one screenshot of it by sampling pixels.
 * Templates registers the bolt, flash and spark by name, and must run before the guns made by Gun
 * fire, since they refer to those names. One gun aims at a bare capsule and the other at a capsule
 * inside a shield, while a beam crosses above them. The test waits for the shield to flash, takes
 * the picture and projects world points through the camera to find the pixels to judge.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Combat effects in a real window: laser bolts flying into a capsule and bursting there, a beam with a bright core,
/// and a translucent shield that flashes where a bolt meets it. The screenshot is kept in the folder named by
/// VALDRETH_SCREENSHOTS when it is set.
/// </summary>
public sealed class CombatEffectsWindowTests
{
    /// <summary>
    /// Scene layer shared by the capsules, the shield and the bolt's mask; a target on another
    /// layer would be left out of that mask.
    /// </summary>
    private const int Targets = 8;
    /// <summary>
    /// Camera background, and also the baseline from which the shield's tint is measured.
    /// </summary>
    private static readonly Color Sky = new(12, 16, 28);

    [Fact]
    public void LaserBoltsBurstOnACapsuleABeamGlowsAndAShieldBlendsAndFlashes()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        using var host = new WindowHost(640, 360, "Valdreth combat effects");
        var scene = host.Scene;
        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = new Vector3(0, 1.5f, -7);
        var camera = eye.AddComponent(new Camera { BackgroundColor = Sky, FieldOfView = 55 });
        Templates(host);
        var body = Capsule(host, new Vector3(2.5f, 0, 2));
        var guarded = Capsule(host, new Vector3(-2.5f, 0, 2));
        var bubble = Shield(host, guarded);
        var laser = Gun(host, new Vector3(-0.5f, 1, 0), body);
        var shooter = Gun(host, new Vector3(0.5f, 1.2f, -1), guarded);
        var beam = scene.CreateObject("Beam").AddComponent(new BeamRenderer { End = new Vector3(3, 3.2f, 3), Width = 0.35f });
        beam.Transform.Position = new Vector3(-3, 3.2f, 3);

        laser.Fire(0.15f);
        shooter.Fire(0.15f);
        // Only the shield's hit is awaited. The bolt to the bare capsule has slightly farther to
        // go, roughly 3.2 units against 2.95, so the two extra frames give its burst time to
        // appear.
        host.RunUntil(() => bubble.IsFlashing);
        host.Frames(2);
        var shot = host.Graphics.CaptureScreen();
        Screenshots.Keep(shot, "combat-effects-window.png");

        // The midpoint between the beam's position and its end, where the core must be nearly
        // white in all three channels.
        var core = At(shot, camera, new Vector3(0, 3.2f, 3));
        Assert.True(core.R > 200 && core.G > 200 && core.B > 200, $"beam core {core}");
        // This point is about 1.21 from the shield's centre, just inside its radius of 1.3 and
        // clear of the capsule. Blue must rise above the sky's 28, yet stay under 250: an opaque
        // shield would show its full 255, while plain blending at alpha 90 gives about 108.
        var rim = At(shot, camera, guarded.Transform.Position + new Vector3(-1.1f, 1.4f, 0));
        Assert.True(rim.B > Sky.B + 20 && rim.B < 250, $"shield {rim}");
        Assert.True(Brightest(shot, camera, body.Transform.Position + new Vector3(-0.4f, 1, 0)) > 200, "no burst on the capsule");
    }

    private static Color At(Image shot, Camera camera, Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return shot.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Returns the highest value of min(R, G) in a 31 by 31 square around the projected point.
    /// Taking the smaller channel keeps red from counting as bright: the bolt's (255, 90, 70)
    /// scores 90 and the grey capsule 150, while a spark's (255, 220, 140) scores 220 and passes
    /// the limit of 200.
    /// </summary>
    private static int Brightest(Image shot, Camera camera, Vector3 around)
    {
        var centre = camera.WorldToScreenPoint(around);
        var best = 0;
        for (var y = -15; y <= 15; y++)
        {
            for (var x = -15; x <= 15; x++)
            {
                // Clamped to the image, so a point near the border reads edge pixels instead of
                // going out of range.
                var c = shot.GetPixel(Math.Clamp((int)centre.X + x, 0, shot.Width - 1), Math.Clamp((int)centre.Y + y, 0, shot.Height - 1));
                best = Math.Max(best, Math.Min(c.R, c.G));
            }
        }
        return best;
    }

    private static void Templates(WindowHost host)
    {
        var scene = host.Scene;
        scene.RegisterTemplate("Bolt", parent =>
        {
            var bolt = scene.CreateObject("Bolt", parent);
            bolt.AddComponent(new Projectile { Velocity = 14, LayerMask = LayerMask.Of(Targets) });
            // At 90 particles a second living 0.12 seconds, about eleven are alive at once, which
            // keeps the glow short.
            bolt.AddComponent(new ParticleEmitter
            {
                Rate = 90, Lifetime = 0.12f, Speed = 0, StartSize = 0.35f, EndSize = 0.05f,
                StartColor = new Color(255, 90, 70), EndColor = new Color(120, 0, 0, 0),
            });
            return bolt;
        });
        scene.RegisterTemplate("Flash", parent => Burst(scene, parent, "Flash", 6, 0.08f, new Color(255, 200, 150)));
        scene.RegisterTemplate("Spark", parent => Burst(scene, parent, "Spark", 40, 0.6f, new Color(255, 220, 140)));
    }

    /// <summary>
    /// Makes an effect that emits once: the rate is zero and the whole count comes as a burst. The
    /// object lives exactly as long as its particles, which fade to alpha 0 by then; a shorter life
    /// would cut the fade off.
    /// </summary>
    private static SceneObject Burst(SceneTree scene, SceneObject? parent, string name, int count, float life, Color color)
    {
        var burst = scene.CreateObject(name, parent);
        burst.AddComponent(new ParticleEmitter
        {
            Rate = 0, Burst = count, Lifetime = life, Speed = 2.5f, Spread = 180, StartSize = 0.25f, EndSize = 0.05f,
            StartColor = color, EndColor = color with { A = 0 }, Gravity = new Vector3(0, -3, 0),
        });
        burst.AddComponent(new PooledLifetime { Seconds = life });
        return burst;
    }

    /// <summary>
    /// The position given is the foot: collider and shape are both raised by 0.9, half the height
    /// of 1.8. The visible mesh is a cylinder of the same size, so only the collider has rounded
    /// ends.
    /// </summary>
    private static SceneObject Capsule(WindowHost host, Vector3 foot)
    {
        var target = host.Scene.CreateObject("Target");
        target.Layer = Targets;
        target.Transform.Position = foot;
        target.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        var shape = target.CreateChild("Shape");
        shape.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        shape.AddComponent(new MeshRenderer { Mesh = host.Graphics.CreateMesh(MeshData.Cylinder(0.4f, 1.8f, 24)), Material = new Material(new Color(150, 150, 165)) });
        return target;
    }

    /// <summary>
    /// Centres a sphere of radius 1.3 on the capsule's middle. It shares the targets' layer and is
    /// wider than the capsule's 0.4, so a bolt from outside meets it first. The flash component is
    /// returned for the test to wait on.
    /// </summary>
    private static ShieldFlash Shield(WindowHost host, SceneObject guarded)
    {
        var shield = guarded.CreateChild("Shield");
        shield.Layer = Targets;
        shield.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        shield.AddComponent(new SphereCollider { Radius = 1.3f });
        shield.AddComponent(new MeshRenderer
        {
            Mesh = host.Graphics.CreateMesh(MeshData.Sphere(1.3f)),
            Material = new Material(new Color(70, 150, 255, 90), Shader: Shader.AlphaBlended),
        });
        return shield.AddComponent(new ShieldFlash());
    }

    private static FXController Gun(WindowHost host, Vector3 at, SceneObject target)
    {
        var gun = host.Scene.CreateObject("Gun");
        gun.Transform.Position = at;
        // Needs the position set first, as the direction is taken from it. The aim is one unit
        // above the foot, within the capsule's height.
        gun.Transform.LookAt(target.Transform.Position + new Vector3(0, 1, 0));
        return gun.AddComponent(new FXController { FXType = FXType.LaserImpulse, Muzzle = "Flash", Projectile = "Bolt", Impact = "Spark", Offset = 0.05f, Mute = true });
    }
}
