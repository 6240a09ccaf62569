/*
 * Tests the path from a race and its slots to a drawn, animated avatar. AvatarBuilder.Build merges
 * slots into one skinned mesh and one atlas, AvatarRig.Show puts such a build on a scene object,
 * and the rig's Animator then moves the bones that the mesh follows. The races, slots and clips
 * come from HumanoidKit, HumanoidAnimations and EnemyKit. Poses are judged by heights of bones or
 * skinned vertices, so the checks hold for a range of shapes rather than exact coordinates.
 */
using System.Numerics;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Avatars;

public sealed class AvatarBuilderTests : IDisposable
{
    private static readonly Color Skin = new(236, 196, 164);
    private static readonly Color Hair = new(110, 70, 35);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so scenes and recorded calls are
    /// not shared between them.
    /// </summary>
    private readonly HeadlessHost host = new();

    public AvatarBuilderTests() => host.HeadlessGraphics.RecordCalls = true;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The two races spell their hand bones differently, so the names are passed in; the other
    /// bones are looked up under the same names in both.
    /// </summary>
    [Theory]
    [InlineData("HumanMale", "rHand", "lHand")]
    [InlineData("HumanFemale", "RightHand", "LeftHand")]
    public void EachRaceHasTheNamedBonesAndAMuzzleInItsRightHand(string name, string right, string left)
    {
        var race = AvatarRaces.Find(name)!;
        string[] named = ["Head", "Hip", "Chest", "Neck", "LeftCollar", "RightCollar", "rEye", "lEye", "rEyeLidUpper", "lEyeLidUpper", right, left, "Cape", "CapeMid", "CapeEnd"];

        Assert.All(named, bone => Assert.True(race.IndexOf(bone) >= 0, $"{name} has no {bone}"));
        Assert.InRange(race.Bones.Count, 26, 40);
        // The right hand's spelling doubles as the marker for HumanFemale, the race here that must
        // have this bone; HumanMale must not.
        Assert.Equal(right == "RightHand", race.IndexOf("RightBreastTip") >= 0);
        // Single also fails if a race has no muzzle bone or more than one.
        Assert.Equal(right, race.Bones.Single(b => b.Name.EndsWith("Muzzle", StringComparison.Ordinal)).Parent);
        Assert.Null(AvatarRaces.Find("Elf"));
    }

    /// <summary>
    /// The atlas edge is 1024 times the scale: 0.5 gives 512 and 0.25 gives 256.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 512)]
    [InlineData(0.25f, 256)]
    public void SlotsMergeIntoOneSkinnedMeshAndOneAtlasPaintedByTheirOverlays(float scale, int edge)
    {
        var race = AvatarRaces.HumanMale;
        var head = HumanoidKit.Head(race, Skin);
        // The beard has to be on the head slot before Build, which paints overlays into their
        // slot's cell.
        head.Overlays.Add(HumanoidKit.Beard(Hair));
        var build = AvatarBuilder.Build(race, [HumanoidKit.Body(race, Skin), head, HumanoidKit.Hair("Short", Hair)!], scale);

        Assert.Equal((edge, edge), (build.Atlas.Width, build.Atlas.Height));
        Assert.Single(build.Mesh.SubMeshes);
        Assert.True(build.Mesh.IsSkinned);
        // Vertex weights refer to bones by their index in the race, so the bind poses must match
        // its bone list in number.
        Assert.Equal(race.Bones.Count, build.Mesh.BindPoses.Length);
        // The eyeballs and the upper lids are parts of the head on their own bones, so eye turns and lids show.
        var bones = build.Mesh.BoneWeights!.Select(w => race.Bones[w.Bone0].Name).ToHashSet();
        // The first argument is the expected subset: other bones may carry weights too, but these
        // four must.
        Assert.Superset(new HashSet<string> { "rEye", "lEye", "rEyeLidUpper", "lEyeLidUpper" }, bones);
        // Two columns of cells: body, head; hair below. The head's cell holds skin, eye whites and the beard.
        var cell = edge / 2;
        // With a 512 atlas a cell is 256 wide, so this reads (128, 128), the middle of the body's
        // cell. The head's cell then starts at (256, 0) and the hair's at (0, 256).
        Assert.Equal(Skin, build.Atlas.GetPixel(cell / 2, cell / 2));
        var headColours = Colours(build.Atlas, cell, 0, cell);
        Assert.Contains(Skin, headColours);
        Assert.Contains(Hair, headColours);
        Assert.Contains(new Color(236, 233, 226), headColours);
        Assert.Contains(Hair, Colours(build.Atlas, 0, cell, cell));
    }

    [Fact]
    public void TheRigDrawsOneCallFollowsItsClipsAndFreesTheBuildItReplaces()
    {
        var eye = host.Scene.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 1, 4);
        eye.Transform.LookAt(new Vector3(0, 1, 0));
        eye.AddComponent(new Camera());
        var rig = host.Scene.CreateObject("Avatar").AddComponent(new AvatarRig());
        var race = AvatarRaces.HumanFemale;
        rig.Show(race, [HumanoidKit.Body(race, Skin), HumanoidKit.Head(race, Skin)], 0.5f);
        var first = rig.Renderer!.Mesh;
        // The second Show adds a chest slot and must replace the first build rather than draw
        // beside it, hence the single mesh call and the different mesh below.
        rig.Show(race, [HumanoidKit.Body(race, Skin), HumanoidKit.Head(race, Skin), HumanoidKit.Chest(race, Color.Black, Color.White)], 0.5f);
        host.Step();

        Assert.Single(host.HeadlessGraphics.Calls, c => c.Kind == "mesh");
        Assert.NotSame(first, rig.Renderer.Mesh);
        var hand = rig.Object.FindDeep("RightHand")!.Transform;
        // Position is a Vector3, a value, so this keeps the standing height after the clips below
        // have moved the bone.
        var standing = hand.Position;
        // No host step follows Play, so the call itself must pose the bones at the given time for
        // the next check to hold.
        rig.Animator!.Play("CastOmni", 1.6f);
        Assert.True(hand.Position.Y > rig.Object.FindDeep("Head")!.Transform.Position.Y, $"the hand at {hand.Position} is not raised over the head");
        rig.Animator.Play("Death", 2.4f);
        Assert.True(rig.Object.FindDeep("Head")!.Transform.Position.Y < 0.4f, "the dead avatar does not lie down");
        Assert.True(standing.Y < 1.2f, $"a standing hand hangs at {standing}");
        // Reads the skinned vertices as well as the bones: a mesh that ignored its skeleton would
        // still stand here.
        var posed = rig.Renderer.WorldVertices();
        Assert.True(posed.Max(v => v.Y) < 0.6f, "the posed mesh does not follow the bones");
    }

    [Fact]
    public void EveryHumanoidClipLastsLongerThanItsLastEventSlot()
    {
        var controller = HumanoidAnimations.Controller(AvatarRaces.HumanMale);
        var lengths = controller.Clips.ToDictionary(c => c.Name, c => c.Length);

        Assert.Equal(["CastForce", "CastOmni", "Death", "Hurt", "Idle", "Revive", "Shooting", "Walk"], lengths.Keys.Order());
        // The limits are about 3, 2.67, 2.17 and 0.03 seconds. The comparison is strict, so an
        // event placed exactly on its slot still falls inside the clip.
        Assert.True(lengths["CastOmni"] > 3.0f && lengths["CastForce"] > 8 / 3f && lengths["Death"] > 13 / 6f && lengths["Idle"] > 1 / 30f);
        // The controller is made once per race and shared by later callers.
        Assert.Same(controller, HumanoidAnimations.Controller(AvatarRaces.HumanMale));
    }

    [Theory]
    [InlineData("Trooper")]
    [InlineData("WarRobot")]
    [InlineData("Alien")]
    [InlineData("QuadWalker")]
    [InlineData("Drone")]
    public void EveryEnemyFamilyBuildsWithTheModelViewsBonesAndPlaysEveryClip(string family)
    {
        var (race, slots) = EnemyKit.Look(family, new Color(170, 60, 50));
        var rig = host.Scene.CreateObject(family).AddComponent(new AvatarRig());
        rig.Show(race, slots, 0.25f);

        Assert.All(["Bind_Head", "Bind_RightHand", "Bind_LeftHand", "Bind_Spine2", "Bind_RightHandMuzzle"], bone => Assert.NotNull(rig.Object.FindDeep(bone)));
        // Taken before the death clip plays, because families differ in height: one standing 2
        // high must end below 1.5.
        var standing = rig.Renderer!.WorldVertices().Max(v => v.Y);
        rig.Animator!.Play("Death", 2.4f);
        Assert.True(rig.Renderer.WorldVertices().Max(v => v.Y) < standing * 0.75f, $"a dead {family} still stands");
        Assert.Equal(["CastForce", "CastOmni", "Death", "Hurt", "Idle", "Revive", "Shooting", "Walk"], rig.Animator.Controller!.Clips.Select(c => c.Name).Order());
    }

    /// <summary>
    /// Collects the distinct colours of a square whose right and bottom edges are exclusive, so
    /// neighbouring atlas cells do not overlap. Colours compare exactly, so a caller finds one only
    /// if some pixel holds it unblended.
    /// </summary>
    private static HashSet<Color> Colours(Image image, int x0, int y0, int size)
    {
        var seen = new HashSet<Color>();
        for (var y = y0; y < y0 + size; y++)
        {
            for (var x = x0; x < x0 + size; x++)
            {
                seen.Add(image.GetPixel(x, y));
            }
        }
        return seen;
    }

    [Fact]
    public void APrebuiltHumanoidNeverSharesItsClipsWithABuiltAvatarOfTheSameRace()
    {
        // Views put their own events on the clips they play, and a shared clip keeps whichever came first.
        var avatar = host.Scene.CreateObject("Avatar").AddComponent(new AvatarRig());
        avatar.Show(AvatarRaces.HumanMale, [HumanoidKit.Body(AvatarRaces.HumanMale, Skin)], 0.25f);
        var companion = host.Scene.CreateObject("Companion");
        companion.AddComponent(new AvatarModel { Family = "Humanoid" });
        // The test gives the companion only an AvatarModel; its rig is looked up after this frame
        // has run.
        host.Step();

        var prebuilt = companion.GetComponent<AvatarRig>()!.Animator!.Controller;
        // Checked first because NotSame would also pass if the companion had no controller at all.
        Assert.NotNull(prebuilt);
        Assert.NotSame(avatar.Animator!.Controller, prebuilt);
    }
}
