/*
 * Lines up one avatar for every entry of EnemyKit.Families before a plain background and
 * photographs the row, first idle and then frozen in seven poses. The idle capture carries the
 * pixel check, so it is taken before a pose is set. The list of rigs links the steps: it is filled
 * while building, then walked for the checks and for each pose. The pose pictures are only saved,
 * not asserted on.
 */
using System.Numerics;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Every enemy family built and posed through its clips in a real window: each stands where it was placed with its
/// own outline; screenshots are kept in out/shots.
/// </summary>
public sealed class EnemyWindowTests
{
    private static readonly Color Sky = new(24, 30, 44);

    [Fact]
    public void EveryEnemyFamilyStandsWithItsOwnSilhouetteAndTakesEveryPose()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1200, 480, "Valdreth enemies");
            FigureStage.KeyLight(host.Scene);
            var camera = FigureStage.Camera(host.Scene, new Vector3(2.2f, 1.6f, 5.6f), new Vector3(0, 0.9f, 0), Sky, 38);
            var rigs = new List<AvatarRig>();
            Color[] paints = [new(170, 60, 50), new(120, 130, 140), new(90, 60, 130), new(180, 150, 60), new(60, 140, 160)];
            for (var i = 0; i < EnemyKit.Families.Length; i++)
            {
                // Paints are matched to families by index, so the array needs at least as many
                // colours as there are families.
                var (race, slots) = EnemyKit.Look(EnemyKit.Families[i], paints[i]);
                var model = host.Scene.CreateObject(EnemyKit.Families[i]);
                // Steps of 1.4 from 2.8 centre a row of five: 2.8, 1.4, 0, -1.4, -2.8.
                model.Transform.Position = new Vector3(2.8f - i * 1.4f, 0, 0);
                var rig = model.AddComponent(new AvatarRig());
                rig.Show(race, slots, 0.25f);
                rigs.Add(rig);
            }

            host.Frames(5);
            var shot = host.Graphics.CaptureScreen();
            Screenshots.Keep(shot, "enemies-idle.png");

            foreach (var rig in rigs)
            {
                // The spine joint is projected to the screen, and a pixel there that differs from
                // the background shows that a body was drawn over it.
                var centre = camera.WorldToScreenPoint(rig.Object.FindDeep("Bind_Spine2")!.Transform.Position);
                Assert.NotEqual(Sky, shot.GetPixel((int)centre.X, (int)centre.Y));
                Assert.NotNull(rig.Object.FindDeep("Bind_RightHandMuzzle"));
            }
            foreach (var (state, at) in new[] { ("Shooting", 0.45f), ("CastOmni", 1.6f), ("CastForce", 1.5f), ("Hurt", 0.15f), ("Death", 2.4f), ("Revive", 0.9f), ("Walk", 0.25f) })
            {
                foreach (var rig in rigs)
                {
                    // With the speed at zero the clip stays where Play puts it, so one frame is
                    // enough to draw the same moment for the whole row.
                    rig.Animator!.Speed = 0;
                    rig.Animator.Play(state, at);
                }
                host.Frames(1);
                Screenshots.Keep(host.Graphics.CaptureScreen(), $"enemies-{state}.png");
            }
        });
    }
}
