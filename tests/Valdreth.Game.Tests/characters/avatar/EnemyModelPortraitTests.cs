/*
 * Tests how PortraitStudio makes faces from prebuilt enemy models. RequestModel returns a kept
 * face at once, or returns null and calls back later; the host's steps move the queue on, and the
 * tests follow it through the Waiting, Renders and Cached counters. Faces made from a character's
 * look share the same studio and counters.
 */
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Avatar;

/// <summary>Faces of enemies' prebuilt models on a headless scene: one per model for the run, one step a frame, the model gone after.</summary>
public sealed class EnemyModelPortraitTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };

    public EnemyModelPortraitTests() => UiSystem.Attach(host);

    public void Dispose() => host.Dispose();

    private PortraitStudio Studio => PortraitStudio.Of(host.Scene)!;

    /// <summary>
    /// Counts only direct children of the studio's object that carry an AvatarModel, so the camera
    /// and other helpers there do not count.
    /// </summary>
    private int Models => Studio.Object.Children.Count(c => c.GetComponent<Valdreth.Platform.Avatars.AvatarModel>() != null);

    [Fact]
    public void EnemiesOfOneModelShareOneFaceMadeOneStepAFrameAndTheModelIsGoneAfter()
    {
        var arrived = new List<(string, ITexture?)>();
        foreach (var model in new[] { "Warbot", "Warbot", "RobotQuad" })
        {
            Assert.Null(Studio.RequestModel(model, face => arrived.Add((model, face))));
        }
        // Three requests leave two waiting, because the second Warbot joins the first.
        Assert.Equal(2, Studio.Waiting);

        var renders = new List<int>();
        var most = 0;
        // The limit of 30 frames turns a stuck queue into a failed check below instead of an
        // endless loop.
        for (var frame = 0; frame < 30 && Studio.Waiting > 0; frame++)
        {
            host.Step();
            renders.Add(Studio.Renders);
            most = Math.Max(most, Models);
        }

        Assert.Equal((2, 2, 0), (Studio.Renders, Studio.Cached, Studio.Waiting));
        // Pairs each frame's total with the next one's: 0, 0, 1, 1, 2 gives rises of 0, 1, 0 and
        // 1, and a jump from 0 to 2 would fail.
        Assert.All(renders.Zip(renders.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 1));
        // Each face takes its steps over frames: never two made in one frame, never a second model on the stage.
        Assert.True(renders.Count >= 8, $"two faces took {renders.Count} frames");
        Assert.Equal(1, most);
        // One more frame is allowed for the last model to leave, since its face may arrive in the
        // frame before its removal shows.
        host.Step();
        Assert.Equal(0, Models);
        Assert.Equal(["Warbot", "Warbot", "RobotQuad"], arrived.Select(a => a.Item1));
        Assert.Same(arrived[0].Item2, arrived[1].Item2);
        Assert.NotSame(arrived[0].Item2, arrived[2].Item2);
        Assert.Equal((256, 256), (arrived[2].Item2!.Width, arrived[2].Item2!.Height));
        // Kept for the run: asked again, it comes at once.
        Assert.Same(arrived[0].Item2, Studio.RequestModel("Warbot", _ => Assert.Fail("a kept face is not made again")));
    }

    [Fact]
    public void AModelFaceAndALookFaceAreKeptApartAndClearingFreesBoth()
    {
        ITexture? robot = null, person = null;
        Studio.RequestModel("Soldier", t => robot = t);
        Studio.Request(PortraitStudioTests.Person("Ren"), t => person = t);
        host.Step(20);
        Assert.NotNull(robot);
        Assert.NotNull(person);
        Assert.Equal((2, 2), (Studio.Renders, Studio.Cached));

        Studio.Clear();
        Assert.Equal(0, Studio.Cached);
        // Null means the face is no longer kept and is queued again. Renders is a running total
        // that Clear does not reset, so it goes from 2 to 3.
        Assert.Null(Studio.RequestModel("Soldier", _ => { }));
        host.Step(10);
        Assert.Equal(3, Studio.Renders);
    }
}
