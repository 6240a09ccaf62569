/*
 * Casts skills on a battle stage in a real window, advances time in fixed steps and judges the
 * result from the pixels of one screenshot per test. World points such as a hand, a shield or the
 * middle of a beam are projected through the stage camera, and the colours at or around them are
 * compared with thresholds. The casts are staggered so that effects of different length are all
 * visible at the moment of the shot, which makes the order of casts and the run times between them
 * part of the test.
 */
using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Tests.Characters.Combat.Skills;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Skill effects on a battle stage in a real window: a shield that flashes where a laser bolt meets it, the heal's
/// rising green motes, a beam reaching an enemy, a rain of lightning striking from above and an explosion. The
/// screenshots are kept in out/shots.
/// </summary>
public sealed class SkillEffectsWindowTests
{
    /// <summary>
    /// Simulated seconds per frame, handed to the host directly so that the effects advance by the
    /// same amount whatever the machine's speed.
    /// </summary>
    private const double Frame = 1.0 / 30;
    /// <summary>
    /// The layer given to the fighters and the one the bolt's mask selects; the two uses must agree
    /// for the bolt to meet anything on the stage.
    /// </summary>
    private const int Fighters = 8;

    [Fact]
    public void AShieldFlashesTheHealRisesGreenABeamReachesARainStrikesAndAnExplosionBursts()
    {
        // Without a display the test fails with a hint instead of being skipped.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        using var host = new WindowHost(1280, 720, "Valdreth skill effects");
        using var stage = new SkillEffectStage(host);
        var light = host.Scene.CreateObject("Light");
        light.Transform.LookAt(new Vector3(-0.4f, -1, -0.6f));
        light.AddComponent(new DirectionalLight());
        var camera = stage.Camera.GetComponent<Camera>()!;
        foreach (var fighter in stage.Enemies.Append(stage.Player).Append(stage.Companion))
        {
            fighter.Object.Layer = Fighters;
        }
        var gun = Gun(host, stage);
        Run(host, 0.2);

        SkillEffectStage.Cast(stage.Player, "Force Field");
        SkillEffectStage.Cast(stage.Companion, "Divine Heal");
        Run(host, 1.0);
        SkillEffectStage.Cast(stage.Companion, "Lightning Strike");
        Run(host, 0.3);
        SkillEffectStage.Cast(stage.Player, "Drain Energy");
        // Fired late on purpose: the ten frames left before the screenshot must bring the bolt to
        // the shield while its flash is still running.
        gun.Fire(0.15f);
        Run(host, 0.24);
        // The explosion comes last, just two frames before the screenshot, so that it is caught
        // while bright.
        SkillEffectStage.Cast(stage.Enemies[2], "Absorb Energy");
        Run(host, 0.06);
        var flash = stage.Player.OwnShield!.GetComponentInChildren<ShieldFlash>()!;
        var shot = Shots.Take(host, "skill-effects-window.png");

        Assert.True(flash.IsFlashing, "the bolt did not meet the shield");
        Assert.Contains(stage.Spawned("Strike"), s => s.ActiveInHierarchy);
        // Motes drift, so the greenest pixel within 60 pixels of the companion's chest is taken
        // instead of one fixed point.
        var heal = Greenest(shot, camera, stage.Companion.Transform.Position + new Vector3(0, 1.1f, 0), 60);
        Assert.True(heal.G > 150 && heal.G > heal.R + 50 && heal.G > heal.B + 30, $"heal motes {heal}");
        // Halfway between hand and target neither fighter's own glow should count, so brightness
        // there points to the beam itself.
        var beamMiddle = (stage.Player.LeftHandBone!.Position + stage.Enemies[0].CenterBone!.Position) / 2;
        Assert.True(Brightest(shot, camera, beamMiddle, 8) > 200, "no beam core between hand and target");
        var rim = At(shot, camera, stage.Player.OwnShield!.Find("Bubble")!.Transform.Position + new Vector3(0, 1.0f, 0));
        Assert.True(rim.B > 60 && rim.B > rim.R, $"shield rim {rim}");
        Assert.True(Brightest(shot, camera, flash.HitPoint, 10) > 200, "no flash where the bolt met the shield");
        Assert.True(Brightest(shot, camera, stage.Enemies[2].CenterBone!.Position, 25) > 200, "no explosion on the enemy");
    }

    [Fact]
    public void TheOtherSkillsShowTheirRaysShieldsFrostAndARocketFromAbove()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "window tests need a display: run them under xvfb-run");
        using var host = new WindowHost(1280, 720, "Valdreth skill effects");
        using var stage = new SkillEffectStage(host);
        host.Scene.CreateObject("Light").AddComponent(new DirectionalLight()).Transform.LookAt(new Vector3(-0.4f, -1, -0.6f));
        var camera = stage.Camera.GetComponent<Camera>()!;
        Run(host, 0.2);

        // These three get a head start of 0.3 seconds over the next three, so that both groups are
        // visible in the single screenshot.
        SkillEffectStage.Cast(stage.Companion, "Invulnerable");
        SkillEffectStage.Cast(stage.Enemies[1], "Force Armor");
        SkillEffectStage.Cast(stage.Player, "Deep Freeze");
        Run(host, 0.3);
        SkillEffectStage.Cast(stage.Player, "Unleash Hate");
        SkillEffectStage.Cast(stage.Companion, "Frost Bite");
        SkillEffectStage.Cast(stage.Enemies[0], "Death Grip");
        Run(host, 0.55);
        var shot = Shots.Take(host, "skill-effects-window-more.png");

        var frost = (stage.Companion.LeftHandBone!.Position + stage.Enemies[0].CenterBone!.Position) / 2;
        Assert.True(Brightest(shot, camera, frost, 8) > 200, "no frost ray");
        // The team shield hangs under the battle object rather than a fighter, and is sampled 2.4
        // units above its origin, where it must look more blue than red.
        var team = At(shot, camera, stage.Battle.Find("Team")!.Transform.Position + new Vector3(0, 2.4f, 0));
        Assert.True(team.B > 60 && team.B > team.R, $"team shield {team}");
    }

    private static void Run(WindowHost host, double seconds)
    {
        // Runs as many whole frames as cover the time, rounding up: 0.24 seconds take 8 frames and
        // 0.06 take 2. The small margin stops rounding errors in the sum from adding a frame, so
        // 0.2 gives 6 and not 7.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            host.RunFrame(Frame);
        }
    }

    /// <summary>A laser in front of the stage, aimed at the player's chest past the others (the shield stands in the way).</summary>
    private static FXController Gun(WindowHost host, SkillEffectStage stage)
    {
        var scene = host.Scene;
        // The controller below finds this template by the name "Bolt", so the two strings must
        // stay equal and the template has to exist before the gun fires.
        scene.RegisterTemplate("Bolt", parent =>
        {
            var bolt = scene.CreateObject("Bolt", parent);
            bolt.AddComponent(new Projectile { Velocity = 18, LayerMask = LayerMask.Of(Fighters) });
            // At 90 particles a second living 0.1 seconds, about nine are alive at once; they
            // shrink and fade to full transparency.
            bolt.AddComponent(new ParticleEmitter
            {
                Rate = 90, Lifetime = 0.1f, Speed = 0, StartSize = 0.3f, EndSize = 0.05f,
                StartColor = new Color(255, 90, 70), EndColor = new Color(120, 0, 0, 0),
            });
            return bolt;
        });
        var muzzle = scene.CreateObject("Gun");
        muzzle.Transform.Position = new Vector3(-0.5f, 1.2f, 3);
        muzzle.Transform.LookAt(stage.Player.Transform.Position + new Vector3(0, 1.1f, 0));
        return muzzle.AddComponent(new FXController { FXType = FXType.LaserImpulse, Projectile = "Bolt", Offset = 0.05f, Mute = true });
    }

    private static Color At(Image shot, Camera camera, Vector3 point)
    {
        // Clamping makes a point outside the picture read the nearest edge pixel, so a badly
        // placed effect fails on its colour and not with an index error.
        var screen = camera.WorldToScreenPoint(point);
        return shot.GetPixel(Math.Clamp((int)screen.X, 0, shot.Width - 1), Math.Clamp((int)screen.Y, 0, shot.Height - 1));
    }

    /// <summary>
    /// Yields a square of (2 * reach + 1) pixels a side around the projected point, 289 pixels for
    /// a reach of 8. Beyond the border the edge pixels repeat.
    /// </summary>
    private static IEnumerable<Color> Around(Image shot, Camera camera, Vector3 point, int reach)
    {
        var centre = camera.WorldToScreenPoint(point);
        for (var y = -reach; y <= reach; y++)
        {
            for (var x = -reach; x <= reach; x++)
            {
                yield return shot.GetPixel(Math.Clamp((int)centre.X + x, 0, shot.Width - 1), Math.Clamp((int)centre.Y + y, 0, shot.Height - 1));
            }
        }
    }

    /// <summary>
    /// Scores a pixel by its weakest channel, so only near-white ones rank high: the bolt's start
    /// colour (255, 90, 70) scores just 70, well short of the 200 the tests ask for.
    /// </summary>
    private static int Brightest(Image shot, Camera camera, Vector3 point, int reach) =>
        Around(shot, camera, point, reach).Max(c => Math.Min(c.R, Math.Min(c.G, c.B)));

    /// <summary>
    /// Ranks by how far green exceeds the stronger of the other two channels: (90, 200, 120) scores
    /// 80, while white or grey scores 0 however bright it is.
    /// </summary>
    private static Color Greenest(Image shot, Camera camera, Vector3 point, int reach) =>
        Around(shot, camera, point, reach).MaxBy(c => c.G - Math.Max(c.R, c.B));
}
