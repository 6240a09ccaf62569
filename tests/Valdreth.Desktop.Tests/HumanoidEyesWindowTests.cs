/*
 * Checks on a male and a female figure that turning the eye bones or lowering the upper lids
 * changes pixels at the eyes and almost none in the face around them. The idle animation is frozen
 * first, so that only the test moves anything between shots. A local function then poses eyes and
 * lids from their saved rest rotations and captures each pose, and Changed compares pairs of
 * shots, once inside the eyes' box and once in a wider box with the eyes cut out.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A man and a woman close up in a real window: turning their eye bones and lowering their lids must move pixels of
/// the eyes and nothing else of the face. Screenshots are kept in out/shots (eyes-*.png).
/// </summary>
public sealed class HumanoidEyesWindowTests
{
    /// <summary>
    /// Each row names a face and a hair style of its own gender, since the body and eye assets are
    /// built from that gender's prefix.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, "Male/Face/Face3", "Male/Hair/Crew")]
    [InlineData(Gender.Female, "Female/Face/Face1", "Female/Hair/Ponytail")]
    public void EyeTurnsAndLidsShowAtPortraitDistance(Gender gender, string face, string hair)
    {
        TestWindow.Run(() =>
        {
            using var host = HumanoidWindow.Open(640, 480, "Valdreth eyes");
            var scene = host.Scene;
            var g = gender == Gender.Male ? "Male" : "Female";
            var character = new CharacterViewModel
            {
                Name = g,
                Gender = gender,
                Asset = $"{g}/Body/Default",
                Face = new FaceViewModel { Gender = gender, Asset = face, Eyes = $"{g}/Eyes/Eyes1" },
                HairStyle = new HairStyleViewModel { Gender = gender, Asset = hair },
                SkinColor = new ColorViewModel { Red = 200, Green = 150, Blue = 120 },
                HairColor = new ColorViewModel { Red = 60, Green = 40, Blue = 25 },
            };
            var avatar = scene.CreateObject(g);
            var view = avatar.AddComponent(new CharacterHumanoidView { LockHeight = true });
            view.SetViewModel(character);
            host.Frames(2);
            // With the animation running, the head would move between shots and the pixels outside
            // the eyes would change as well.
            view.Anim!.Speed = 0;
            view.Anim.Play("Idle", 0);
            host.Frames(1);

            // Read only after the frozen pose has been drawn, so the camera stands level with the
            // eyes as they will stay.
            var eyeLine = avatar.FindDeep("rEye")!.Transform.Position.Y;
            var camera = FigureStage.Camera(scene, new Vector3(0, eyeLine, 0.75f), new Vector3(0, eyeLine, 0), new Color(24, 30, 44), 30);
            var (right, left) = (avatar.FindDeep("rEye")!.Transform, avatar.FindDeep("lEye")!.Transform);
            var lids = new[] { avatar.FindDeep("rEyeLidUpper")!.Transform, avatar.FindDeep("lEyeLidUpper")!.Transform };
            // Saved once before any turn. Each pose starts from these values, so turning to 28
            // after -28 gives 28 and not 0.
            var rest = (right.LocalRotation, left.LocalRotation, lids[0].LocalRotation);

            // Poses both eyes by the same yaw and both lids by the same angle, draws, and returns
            // the capture. The name only goes into the file name.
            Image Look(float yaw, float lid, string name)
            {
                right.LocalRotation = rest.Item1 * Rotations.Euler(0, yaw, 0);
                left.LocalRotation = rest.Item2 * Rotations.Euler(0, yaw, 0);
                foreach (var l in lids)
                {
                    l.LocalRotation = rest.Item3 * Rotations.Euler(lid, 0, 0);
                }
                // The new rotations reach the window only when a frame is drawn, so the capture
                // has to come after this.
                host.Frames(1);
                var shot = host.Graphics.CaptureScreen();
                Screenshots.Keep(shot, $"eyes-{g}-{name}.png");
                return shot;
            }

            // The test turns the eye bones itself, so the view must hold no eye animator that
            // could turn them too.
            Assert.Null(view.EyeAnimator);
            var toLeft = Look(-28, 0, "left");
            var toRight = Look(28, 0, "right");
            var lowered = Look(0, 30, "lids");
            // The straight look can come last because it too is set from the rest rotations,
            // whatever pose came before.
            var ahead = Look(0, 0, "ahead");

            // The eyes' box on screen: both eyes, a little around them; the rest of the face is outside it.
            var (a, b) = (camera.WorldToScreenPoint(right.Position + new Vector3(-0.035f, 0.03f, 0)), camera.WorldToScreenPoint(left.Position + new Vector3(0.035f, -0.03f, 0)));
            // The projected corners may come out in either order, so Min and Max sort them into
            // left, top, right and bottom.
            var box = ((int)Math.Min(a.X, b.X), (int)Math.Min(a.Y, b.Y), (int)Math.Max(a.X, b.X), (int)Math.Max(a.Y, b.Y));
            // Grows by 60 pixels to the left, top and right and by 120 downwards, to take in more
            // of the face below the eyes: (250, 200, 390, 240) becomes (190, 140, 450, 360).
            var around = (box.Item1 - 60, box.Item2 - 60, box.Item3 + 60, box.Item4 + 120);
            foreach (var (from, to, what) in new[] { (toLeft, toRight, "looking left, then right"), (ahead, lowered, "lowering the lids") })
            {
                // The default hole is (0, 0, 0, 0), and no x is both at least 0 and below 0, so
                // nothing is cut out.
                var inside = Changed(from, to, box, default);
                var outside = Changed(from, to, around, box);
                Assert.True(inside > 40, $"{what} changed {inside} pixels of the eyes");
                // Up to nine stray pixels outside the eyes are tolerated; ten fail.
                Assert.True(outside < 10, $"{what} changed {outside} pixels of the face outside the eyes");
            }
        });
    }

    /// <summary>Pixels that differ between two shots inside a box and outside another one.</summary>
    private static int Changed(Image a, Image b, (int X0, int Y0, int X1, int Y1) box, (int X0, int Y0, int X1, int Y1) hole)
    {
        var count = 0;
        // Clipped to the image, since the widened box may reach past its edges.
        for (var y = Math.Max(0, box.Y0); y < Math.Min(a.Height, box.Y1); y++)
        {
            for (var x = Math.Max(0, box.X0); x < Math.Min(a.Width, box.X1); x++)
            {
                // The hole has exclusive right and bottom edges like the box, so a pixel on the
                // border falls in just one of the two counts.
                if (x >= hole.X0 && x < hole.X1 && y >= hole.Y0 && y < hole.Y1)
                {
                    continue;
                }
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                count += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40 ? 1 : 0;
            }
        }
        return count;
    }
}
