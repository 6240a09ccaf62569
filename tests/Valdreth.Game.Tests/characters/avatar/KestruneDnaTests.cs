/*
 * Tests KestruneDna as a table of seven numbers and as the input that shapes an avatar's eyes. A
 * face preset fills the DNA, AvatarRig.Show applies it through the race's converter, and the test
 * reads the resulting bones. Positions are compared as offsets from the race's rest pose, so the
 * worked values do not depend on where the eyes sit.
 */
using System.Numerics;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Characters.Avatar;

public sealed class KestruneDnaTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Worked values: offset of the right eye, its scale, the lids' turn and the eyes' turn (degrees).</summary>
    [Theory]
    [InlineData(null, 0f, 0f, 0f, 1.0f, 0f, 0f, -1.35f)]
    [InlineData("Female/Face/Face1", 0f, 0f, 0f, 1.05f, 9.9f, 5.4f, -1.35f)]
    [InlineData("Male/Face/Face3", -0.0026f, 0.003f, -0.0012f, 0.85f, 0f, 4.5f, -1.35f)]
    public void TheConverterMovesScalesAndTurnsTheEyesAndLidsFromTheFacePreset(string? face, float x, float y, float z, float scale, float lid, float pitch, float yaw)
    {
        var dna = new KestruneDna();
        dna.SetFace(face);
        // The copy of the race has this converter alone, so no other one can move the bones being
        // measured.
        var race = AvatarRaces.HumanMale with { Converters = [KestruneDnaConverterBehaviour.Instance] };
        var rig = host.Scene.CreateObject("Avatar").AddComponent(new AvatarRig());
        rig.Show(race, [HumanoidKit.Body(race, Platform.Graphics.Color.White)], 0.25f, [dna]);
        var (right, left) = (rig.Object.FindDeep("rEye")!.Transform, rig.Object.FindDeep("lEye")!.Transform);

        Near(new Vector3(x, y, z), right.LocalPosition - HumanoidAnimations.Rest(race, "rEye"));
        // The left eye mirrors the right across x only: for Male/Face/Face3 the right moves by
        // -0.0026 and the left by +0.0026, while y and z are the same.
        Near(new Vector3(-x, y, z), left.LocalPosition - HumanoidAnimations.Rest(race, "lEye"));
        Assert.Equal(scale, right.LocalScale.X, 0.0001f);
        Assert.Equal(scale, left.LocalScale.Z, 0.0001f);
        Near(Euler(lid, 0, 0), rig.Object.FindDeep("lEyeLidUpper")!.Transform.LocalEulerAngles);
        Near(Euler(pitch, yaw, 0), right.LocalEulerAngles);
        // Unlike the position, the turn is not mirrored: both eyes get the same pitch and yaw. The
        // yaw is -1.35 even with no face set.
        Near(Euler(pitch, yaw, 0), left.LocalEulerAngles);

        // Applying twice starts from the rest pose again.
        rig.Show(race, [HumanoidKit.Body(race, Platform.Graphics.Color.White)], 0.25f, [dna]);
        Near(new Vector3(x, y, z), right.LocalPosition - HumanoidAnimations.Rest(race, "rEye"));
    }

    [Fact]
    public void ValuesReadBackInIndexOrderAndARecordNeverChangesTheTable()
    {
        // Eight values are given for seven places. The extra 9 is dropped without an exception,
        // whereas GetValue and SetValue throw for an index outside 0 to 6.
        var dna = new KestruneDna { Values = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 9f] };
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f], dna.Values);
        Assert.Equal(["eyeHeight", "eyeWidth", "eyeDepth", "eyeScale", "eyeLidUpper", "eyeVertical", "eyeHorizontal"], dna.Names);
        Assert.Equal((7, 0.3f), (dna.Count, dna.GetValue(2)));
        Assert.Throws<ArgumentOutOfRangeException>(() => dna.GetValue(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => dna.SetValue(-1, 0));

        var first = new KestruneDna();
        var second = new KestruneDna();
        first.SetFace("Female/Face/Face11");
        second.SetFace("Female/Face/Face11");
        // Changes one instance after both took the same preset. The other instance and the preset
        // must keep 0.38, so SetFace has to copy the values and not share them.
        first.SetValue(0, 0.99f);
        Assert.Equal(0.38f, second.eyeHeight);
        Assert.Equal(0.38f, KestruneDna.Presets["Female/Face/Face11"].eyeHeight);
        Assert.Equal(21, KestruneDna.Presets.Count);
        Assert.Null(KestruneDna.LoadInstance("anything"));
    }

    /// <summary>
    /// Expected angles go through a rotation and back, so they come out in the same form as the
    /// angles read from a transform, where one turn can be written in several ways.
    /// </summary>
    private static Vector3 Euler(float x, float y, float z) => Rotations.ToEuler(Rotations.Euler(x, y, z));

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // Angles that differ by a full turn are the same, so a second comparison is made after
        // wrapping. Offsets are far below 360 and pass through Wrap unchanged.
        Assert.True(Vector3.Distance(expected, actual) < 0.001f || Vector3.Distance(Wrap(expected), Wrap(actual)) < 0.001f, $"{expected} ≠ {actual}");
    }

    /// <summary>
    /// The remainder keeps its sign in C#: 361 becomes 1, but -1 stays -1.
    /// </summary>
    private static Vector3 Wrap(Vector3 angles) => new(angles.X % 360, angles.Y % 360, angles.Z % 360);
}
