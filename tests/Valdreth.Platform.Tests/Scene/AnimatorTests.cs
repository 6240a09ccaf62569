/*
 * Checks the Animator: state changes by trigger, float or clip end, animation events, and posing
 * of bones by name. Clip, Cast and Controller build a small humanoid state machine, and Model puts
 * an Animator with it on a scene object whose event handlers append to the shared fired list.
 * Tests then set parameters, step the host, or call Advance directly, and read the current state,
 * the fired events or the arm's position.
 */
using System.Numerics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Tests.Scene;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> fired = [];

    public void Dispose() => host.Dispose();

    private static AnimationClip Clip(string name, float length, bool loop = false, params (float Time, string Name)[] events)
    {
        // The arm rises from 0 to the clip's length over that same length, so its height equals
        // the playback time and tests can read one from the other.
        var arm = new BoneCurve("Arm", [Keyframe.At(0, Vector3.Zero, Quaternion.Identity), Keyframe.At(length, new Vector3(0, length, 0), Quaternion.Identity)]);
        var clip = new AnimationClip(name, length, [arm], loop);
        foreach (var (time, eventName) in events)
        {
            clip.AddEvent(new AnimationEvent(time, eventName, name));
        }
        return clip;
    }

    /// <summary>
    /// Idle comes first and is the state an animator starts in. A null source lets the transition
    /// start from whichever state is current. The unconditional transitions marked true return to
    /// Idle once their clip has played out; Death has none, so it holds until revived.
    /// </summary>
    private static AnimatorController Controller(AnimationClip idle, AnimationClip cast, AnimationClip death) => new(
        "Humanoid",
        [new AnimatorState("Idle", idle), new AnimatorState("CastOmni", cast), new AnimatorState("Death", death), new AnimatorState("Revive", Clip("Revive", 1)), new AnimatorState("Walk", Clip("Walk", 1, loop: true))],
        [
            new AnimatorTransition(null, "CastOmni", false, AnimatorCondition.Trigger("castOmni")),
            new AnimatorTransition(null, "Death", false, AnimatorCondition.Trigger("death")),
            new AnimatorTransition("Death", "Revive", false, AnimatorCondition.Trigger("revive")),
            new AnimatorTransition("CastOmni", "Idle", true),
            new AnimatorTransition("Revive", "Idle", true),
            new AnimatorTransition("Idle", "Walk", false, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f)),
            new AnimatorTransition("Walk", "Idle", false, new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f)),
        ]);

    private Animator Model(AnimatorController controller, string name = "Model")
    {
        var model = host.Scene.CreateObject(name);
        model.CreateChild("Body").CreateChild("Arm");
        var animator = model.AddComponent(new Animator { Controller = controller });
        foreach (var handler in new[] { "OnCastStart", "OnCastStop", "OnIdle", "OnDeathStart", "OnDeathStop" })
        {
            // The entry also records the state's time when the handler runs, which shows the frame
            // that delivered the event and not just its nominal time.
            animator.SetEventHandler(handler, e => fired.Add($"{name}:{e.FunctionName}@{animator.GetCurrentStateInfo(0).Time:0.0000}"));
        }
        return animator;
    }

    [Fact]
    public void AnotherControllerPosesTheNewSkeletonFromItsDefaultState()
    {
        var animator = Model(Controller(Clip("Idle", 1, loop: true), Cast(), Clip("Death", 2.3f)));
        animator.SetTrigger("castOmni");
        host.Step(3);
        Assert.Equal("CastOmni", animator.GetCurrentStateInfo(0).Name);

        // As an avatar rebuilt for another race does: the old skeleton goes, a new one with the same bone names comes.
        animator.Object.Find("Body")!.Destroy();
        // The arm now sits under another parent, so the pose can reach it only if bones are looked
        // up anew for the new controller.
        var arm = animator.Object.CreateChild("Skeleton").CreateChild("Arm");
        animator.Controller = Controller(Clip("Idle", 1, loop: true), Cast(), Clip("Death", 2.3f));
        host.FrameTime = 0.2;
        host.Step();

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        // One frame of 0.2 s from the start of Idle puts the arm at 0.2, so playback began afresh
        // instead of keeping the cast's time.
        Assert.Equal(0.2f, arm.Transform.LocalPosition.Y, 3);
    }

    private static AnimationClip Cast() => Clip("CastOmni", 3.2f, false, (2 / 3f, "OnCastStart"), (3.0f, "OnCastStop"));

    /// <summary>
    /// An event fires in the first frame whose time reaches it. The start event lies at 0.667:
    /// steps of 0.125 reach it at 0.75, steps of 0.125 * 0.5 = 0.0625 at 0.6875, and steps of 0.25
    /// * 2 = 0.5 at 1.0. The stop event at 3.0 is met exactly in each row.
    /// </summary>
    [Theory]
    [InlineData(0.125, 1f, new[] { "Model:OnCastStart@0.7500", "Model:OnCastStop@3.0000" })]
    [InlineData(0.125, 0.5f, new[] { "Model:OnCastStart@0.6875", "Model:OnCastStop@3.0000" })]
    [InlineData(0.125, 2f, new[] { "Model:OnCastStart@0.7500", "Model:OnCastStop@3.0000" })]
    [InlineData(0.25, 2f, new[] { "Model:OnCastStart@1.0000", "Model:OnCastStop@3.0000" })]
    public void CastEventsFireOnceEachAsPlaybackCrossesThem(double frame, float speed, string[] expected)
    {
        var animator = Model(Controller(Clip("Idle", 1, loop: true), Cast(), Clip("Death", 2.3f)));
        animator.Speed = speed;
        host.FrameTime = frame;
        host.Step();
        animator.SetTrigger("castOmni");
        // Even at half speed the 3.2 s clip lasts only 6.4 s, so the cast is over and would have
        // had time to fire twice.
        host.StepSeconds(16);

        Assert.Equal(expected, fired);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void TwoEventsInOneLongFrameFireInTheirOrder()
    {
        var animator = Model(Controller(Clip("Idle", 1, loop: true), Clip("CastOmni", 1, false, (0.2f, "OnCastStart"), (0.3f, "OnCastStop")), Clip("Death", 2)));
        animator.Play("CastOmni");
        animator.Advance(0.5f);
        // This second advance reaches the clip's end and must not fire the events again.
        animator.Advance(0.5f);

        Assert.Equal(["Model:OnCastStart@0.5000", "Model:OnCastStop@0.5000"], fired);
    }

    [Fact]
    public void ALoopedClipFiresItsEventOnEveryLoopAndASharedClipOnceForEachModel()
    {
        var idle = Clip("Idle", 1, loop: true, (1 / 30f, "OnIdle"));
        var controller = Controller(idle, Cast(), Clip("Death", 2));
        Model(controller, "A");
        Model(controller, "B");
        host.FrameTime = 0.25;
        // Twelve frames of 0.25 s make three loops, and the event at 1/30 s fires in the first
        // frame of each.
        host.StepSeconds(3);

        // Two models share the clip, yet it still holds one event: using it in a second animator
        // adds no copy.
        Assert.Single(idle.Events);
        Assert.Equal(3, fired.Count(f => f.StartsWith("A:OnIdle", StringComparison.Ordinal)));
        Assert.Equal(3, fired.Count(f => f.StartsWith("B:OnIdle", StringComparison.Ordinal)));
    }

    [Fact]
    public void DeathHoldsUntilReviveAndReviveReturnsToIdle()
    {
        var animator = Model(Controller(Clip("Idle", 1, loop: true), Cast(), Clip("Death", 2, false, (1 / 30f, "OnDeathStart"), (1.9f, "OnDeathStop"))));
        host.Step();
        animator.SetTrigger("death");
        // Far longer than the 2 s clip, so holding the last pose must neither leave the state nor
        // repeat its two events.
        host.StepSeconds(10);
        Assert.Equal("Death", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(2, fired.Count);

        animator.SetTrigger("revive");
        // The Revive clip lasts 1 s, which leaves time for the automatic return to Idle.
        host.StepSeconds(2);

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        // The controller has only layer 0, and asking for another one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentStateInfo(1));
    }

    [Fact]
    public void TheSpeedFloatWalksAndStopsAndTheClipPosesTheNamedBone()
    {
        var animator = Model(Controller(Clip("Idle", 1, loop: true), Cast(), Clip("Death", 2)));
        animator.SetFloat("Speed", 2);
        host.FrameTime = 0.1;
        host.Step(6);
        Assert.Equal("Walk", animator.GetCurrentStateInfo(0).Name);
        // Six frames of 0.1 s give 0.6 only if Walk is entered in the first frame and already
        // plays for that frame's time.
        Assert.Equal(0.6f, animator.Object.FindDeep("Arm")!.Transform.LocalPosition.Y, 3);

        animator.SetFloat("Speed", 0);
        host.Step();

        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
    }
}
