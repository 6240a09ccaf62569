/*
 * Plays the enemy demo in a window and checks that pointer and keyboard lead to the same results.
 * Progress is read from two sources: the scene's effect pool, which tells when shots and impacts
 * have spawned, and the demo's view, which holds the pause flag and the model's animation speed.
 * The order matters, since firing, pausing and resuming all act on the same soldier, and the
 * second shot is only asked for once he is idle again.
 */
using Valdreth.Game.Battle.Demo;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The enemy showcase in a real window, driven by the real pointer and keyboard: a click on Fire makes the soldier
/// fire its rifle at the dummy (bolts, muzzle flash, impacts), the Pause toggle freezes it and resumes it, and the keys
/// F and P do the same. Screenshots are kept in out/shots.
/// </summary>
public sealed class EnemyDemoWindowTests
{
    /// <summary>
    /// Effect names under which the pool counts spawns; they must match what the soldier's rifle
    /// uses, or the waits below never end in success.
    /// </summary>
    private const string Shot = "Effects/Shots/SoldierRifleShot";
    private const string Impact = "Effects/Shots/SoldierRifleImpact";

    [Fact]
    public void TheSoldierFiresAtTheDummyFromTheFireButtonOrFAndTheToggleOrPFreezesIt()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth enemy demo");
            var demo = new EnemyDemoGame(Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop"), RepositoryFiles.Content("fonts"));
            host.Start(demo);
            using var keys = new XKeyboard();
            using var pointer = new XPointer();
            // The model is not there as soon as the demo starts, and the animation checks below
            // depend on it.
            host.RunUntil(() => demo.View.Model != null);
            host.Frames(10);
            Screenshots.Keep(host.Graphics.CaptureScreen(), "enemy-demo-idle.png");

            var pool = GeneratedPool.Of(host.Scene);
            Click(host, pointer, demo.FireButton.Object);
            host.RunUntil(() => pool.CountSpawned(Shot) > 0);
            // Lets the effect develop for a few frames after spawning, so that the screenshot
            // shows it.
            host.Frames(4);
            var firing = host.Graphics.CaptureScreen();
            Screenshots.Keep(firing, "enemy-demo-firing.png");
            host.RunUntil(() => pool.CountSpawned(Impact) > 0);
            host.Frames(4);
            var impact = host.Graphics.CaptureScreen();
            Screenshots.Keep(impact, "enemy-demo-impact.png");

            var camera = host.Scene.Find("Main Camera")!.GetComponent<Platform.Scene.Camera>()!;
            // A point 1.1 above the dummy's position and 0.4 towards negative Z, projected to the
            // pixel around which the burst is sought.
            var hit = camera.WorldToScreenPoint(demo.Dummy.Transform.Position + new System.Numerics.Vector3(0, 1.1f, -0.4f));
            Assert.True(Brightest(impact, (int)hit.X, (int)hit.Y, 40) > 200, "no burst at the dummy");

            Click(host, pointer, demo.PauseButton.Object);
            Assert.True(demo.View.Paused);
            // Pausing stops the model by setting its animation speed to 0, and resuming must
            // restore it to 1.
            Assert.Equal(0, demo.View.Model!.Anim!.Speed);
            Screenshots.Keep(host.Graphics.CaptureScreen(), "enemy-demo-paused.png");
            keys.Type("p", () => host.Frames(1));
            host.Frames(2);
            Assert.Equal((false, 1f), (demo.View.Paused, demo.View.Model.Anim.Speed));

            // Waits for the first attack to finish before taking the new baseline, so that its
            // shots cannot pass for the one fired by the key.
            host.RunUntil(() => demo.View.Demo.Enemy!.AnimationState is Game.Characters.CharacterIdle);
            var before = pool.CountSpawned(Shot);
            keys.Type("f", () => host.Frames(1));
            host.RunUntil(() => pool.CountSpawned(Shot) > before);
        });
    }

    /// <summary>
    /// Single requires exactly one UI root in the scene; none or a second one would throw.
    /// </summary>
    private static void Click(Platform.Hosting.WindowHost host, XPointer pointer, Platform.Scene.SceneObject target) =>
        pointer.Click(host, Platform.Ui.UiSystem.Of(host.Scene).Roots.Single().LocalToScreen(target, System.Numerics.Vector2.Zero));

    /// <summary>
    /// Scans a square of 2 * reach + 1 pixels a side, 81 for a reach of 40, clamped to the image.
    /// Each pixel counts by the smaller of red and green, so pure red scores 0 and only yellowish
    /// or white light scores high.
    /// </summary>
    private static int Brightest(Image shot, int cx, int cy, int reach)
    {
        var best = 0;
        for (var y = -reach; y <= reach; y++)
        {
            for (var x = -reach; x <= reach; x++)
            {
                var c = shot.GetPixel(Math.Clamp(cx + x, 0, shot.Width - 1), Math.Clamp(cy + y, 0, shot.Height - 1));
                best = Math.Max(best, Math.Min(c.R, c.G));
            }
        }
        return best;
    }
}
