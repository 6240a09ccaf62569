/*
 * Builds two sample humanoids from slot lists and renders them in a test window to check their
 * look and poses. Man and Woman each choose a race, skin, hair and clothes, and Figure turns that
 * list into a rig on a new scene object. The test draws both at rest, finds a point on each face
 * by projecting it from the head bone to the screen, and compares the pixels there. It then
 * freezes both animators and steps them through named clips, where only screenshots are taken, so
 * that part fails only if something throws.
 */
using System.Numerics;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Two humanoids of different looks built, dressed and posed through each clip in a real window, checked on pixels;
/// screenshots are kept in out/shots.
/// </summary>
public sealed class AvatarWindowTests
{
    /// <summary>
    /// Bluish on purpose of the check: with red 24 and blue 44 it cannot pass Warm, so a sample
    /// point that misses the face and hits the background fails.
    /// </summary>
    private static readonly Color Sky = new(24, 30, 44);
    private static readonly Color PaleSkin = new(236, 196, 164);
    private static readonly Color DarkSkin = new(120, 78, 52);

    /// <summary>
    /// With dressed false the figure keeps only body, bearded head and hair; the three clothing
    /// slots are left out.
    /// </summary>
    internal static AvatarRig Man(SceneTree scene, Vector3 place, bool dressed = true)
    {
        var race = AvatarRaces.HumanMale;
        var head = HumanoidKit.Head(race, PaleSkin);
        head.Overlays.Add(HumanoidKit.Beard(new Color(110, 70, 35)));
        List<AvatarSlot> slots = [HumanoidKit.Body(race, PaleSkin), head, HumanoidKit.Hair("Short", new Color(110, 70, 35))!];
        if (dressed)
        {
            slots.AddRange([HumanoidKit.Chest(race, new Color(60, 90, 140), new Color(200, 200, 210)), HumanoidKit.Legs(new Color(50, 55, 60), new Color(30, 30, 30)), HumanoidKit.Boots(new Color(70, 45, 30))]);
        }
        return Figure(scene, "Man", place, race, slots);
    }

    internal static AvatarRig Woman(SceneTree scene, Vector3 place)
    {
        var race = AvatarRaces.HumanFemale;
        var head = HumanoidKit.Head(race, DarkSkin, 0.92f);
        head.Overlays.Add(HumanoidKit.Lips(DarkSkin));
        List<AvatarSlot> slots =
        [
            HumanoidKit.Body(race, DarkSkin), head, HumanoidKit.Hair("Bob", new Color(25, 20, 20))!,
            HumanoidKit.Chest(race, new Color(150, 40, 50), new Color(230, 200, 120)), HumanoidKit.Legs(new Color(40, 40, 70), new Color(20, 20, 30)),
            HumanoidKit.Boots(new Color(30, 30, 35)), HumanoidKit.Cape(new Color(110, 30, 120)),
        ];
        return Figure(scene, "Woman", place, race, slots);
    }

    /// <summary>
    /// Man and Woman both end here, so the two rigs differ only in name, place, race and slots.
    /// </summary>
    private static AvatarRig Figure(SceneTree scene, string name, Vector3 place, AvatarRace race, List<AvatarSlot> slots)
    {
        var model = scene.CreateObject(name);
        model.Transform.Position = place;
        var rig = model.AddComponent(new AvatarRig());
        rig.Show(race, slots, 0.5f);
        return rig;
    }

    [Fact]
    public void TwoHumanoidsOfDifferentLooksStandDressedAndTakeEveryPose()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(960, 540, "Valdreth avatars");
            FigureStage.KeyLight(host.Scene);
            var camera = FigureStage.Camera(host.Scene, new Vector3(1.7f, 1.3f, 3.3f), new Vector3(0, 0.95f, 0), Sky, 40);
            var man = Man(host.Scene, new Vector3(-0.55f, 0, 0));
            var woman = Woman(host.Scene, new Vector3(0.55f, 0, 0));

            host.Frames(10);
            var shot = host.Graphics.CaptureScreen();
            Screenshots.Keep(shot, "avatars-idle.png");

            // Body, head, hair and clothes must all end up in one material on one renderer,
            // however many slots were shown.
            Assert.Single(man.Renderer!.Materials);
            // The offset is added along world axes, not the head's own, so it meets the face only
            // while the figure stands unrotated.
            var manFace = camera.WorldToScreenPoint(man.Object.FindDeep("Head")!.Transform.Position + new Vector3(0.059f, 0.07f, 0.092f));
            var womanFace = camera.WorldToScreenPoint(woman.Object.FindDeep("Head")!.Transform.Position + new Vector3(0.054f, 0.07f, 0.092f));
            Assert.True(Warm(shot.GetPixel((int)manFace.X, (int)manFace.Y)), $"the man's face is {shot.GetPixel((int)manFace.X, (int)manFace.Y)}");
            // Compares red channels of the same shot, so both faces share the lighting: if the
            // man's red is 200, the woman's must be below 160.
            Assert.True(shot.GetPixel((int)womanFace.X, (int)womanFace.Y).R < shot.GetPixel((int)manFace.X, (int)manFace.Y).R - 40, "the woman's skin is not darker");

            foreach (var (state, at) in new[] { ("Shooting", 0.5f), ("CastOmni", 1.6f), ("CastForce", 1.5f), ("Hurt", 0.15f), ("Death", 2.4f), ("Revive", 0.8f), ("Walk", 0.25f) })
            {
                // Speed is zeroed before Play so the pose stays at the given time while the single
                // frame below draws it.
                man.Animator!.Speed = 0;
                woman.Animator!.Speed = 0;
                man.Animator.Play(state, at);
                woman.Animator.Play(state, at);
                host.Frames(1);
                Screenshots.Keep(host.Graphics.CaptureScreen(), $"avatars-{state}.png");
            }
        });
    }

    /// <summary>
    /// PaleSkin passes unlit, as 236 exceeds both 164 + 30 and 120; DarkSkin does not, as its red
    /// of 120 is not above 120.
    /// </summary>
    private static bool Warm(Color c) => c.R > c.B + 30 && c.R > 120;
}
