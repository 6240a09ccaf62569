/*
 * Runs the enemy showcase game on a headless host at 30 frames a second and drives it with
 * simulated keys and mouse input. The constructor starts a fresh host and game for each test, and
 * disposal ends the host. The enemy arrives only after a delay, so the tests first step time
 * forward and then compare the screen's view model with the stage model bound to it. They cover
 * firing, pausing, rebinding, hiding and dragging.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Demo;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Demo;

/// <summary>The enemy showcase scene on the headless host, with the built bundles, driven by its keys.</summary>
public sealed class EnemyDemoSceneTests : IDisposable
{
    private const string Shot = "Effects/Shots/SoldierRifleShot";
    private readonly HeadlessHost host = new() { FrameTime = 1.0 / 30 };
    /// <summary>
    /// The bundles are read from the repository's output folder, so they have to be built before
    /// these tests run.
    /// </summary>
    private readonly EnemyDemoGame demo = new(Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop"));

    public EnemyDemoSceneTests() => host.Start(demo);

    public void Dispose() => host.Dispose();

    private EnemyDemoScreenViewModel Screen => demo.View.Demo;

    [Fact]
    public void FireBeforeTheEnemyArrivesDoesNothingAfterASecondTheSoldierStandsAndShootsTheDummy()
    {
        host.Step();
        Assert.True(Screen.IsShowing);
        host.Input.PressKey(Key.F);
        // Only four frames, about 0.13 seconds, have passed by now, so the key press meets an
        // empty stage.
        host.Step(3);
        Assert.Null(Screen.Enemy);
        Assert.Null(demo.View.Model);

        host.StepSeconds(1);
        Assert.Equal(EnemyDemoScreenController.EnemyId, Screen.Enemy!.Id);
        Assert.Same(Screen, Screen.Enemy.ParentEnemyDemoScreen);
        var model = demo.View.Model!;
        Assert.Same(demo.Dummy, model.OverrideTarget);
        Assert.True(model.Object.Parent!.ActiveInHierarchy);

        var pool = GeneratedPool.Of(host.Scene);
        var impacts = 0;
        host.Input.PressKey(Key.F);
        // The wait is at most 60 frames, or two seconds, and a result above zero means the shot
        // appeared within it.
        var fired = host.StepUntil(() => pool.CountSpawned(Shot) > 0, 60);
        Assert.True(fired > 0, "the soldier did not fire");
        // The highest count is kept because an impact is short-lived and may have gone back to the
        // pool by the time it is checked.
        host.StepUntil(() => (impacts = Math.Max(impacts, pool.CountSpawned("Effects/Shots/SoldierRifleImpact"))) > 0, 60);
        Assert.True(impacts > 0, "no shot reached the dummy");
        // The soldier has to fall back to idle by itself once the attack has played out.
        host.StepSeconds(3.5);
        Assert.IsType<CharacterIdle>(Screen.Enemy.AnimationState);
    }

    [Fact]
    public void PauseFreezesTheModelAndResumesAtTheStoredSpeedANewEnemyRebindsTheSameModel()
    {
        host.StepSeconds(1.2);
        var model = demo.View.Model!;
        // An unusual speed shows that resuming restores the stored value; with the speed left at
        // 1, a resume that simply set 1 would pass too.
        model.Anim!.Speed = 0.5f;
        host.Input.PressKey(Key.P);
        host.Step(2);
        Assert.Equal((true, 0f), (demo.View.Paused, model.Anim.Speed));

        host.Input.PressKey(Key.P);
        host.Step(2);
        Assert.Equal(0.5f, model.Anim.Speed);

        var other = demo.Container.Require<EnemyCharacterController>().CreateEnemyCharacter();
        Screen.Enemy = other;
        host.Step();
        Assert.Same(model, demo.View.Model);
        Assert.Same(other, model.Character);
        // A single child under the model's parent shows that rebinding added no second model
        // beside the first.
        Assert.Single(model.Object.Parent!.Children);
    }

    [Fact]
    public void HidingTheScreenPutsTheStageAwayAndDropsTheModel()
    {
        host.StepSeconds(1.2);
        var model = demo.View.Model!;

        demo.View.ExecuteHide();
        // Hiding takes some frames, so the model and stage are checked only once the screen
        // reports itself hidden.
        host.StepUntil(() => Screen.IsHidden, 60);

        Assert.Null(demo.View.Model);
        Assert.True(model.Object.IsDestroyed);
        Assert.False(demo.View.Node3D!.ActiveSelf);
    }

    [Fact]
    public void ADragOnTheStageTurnsTheViewWhileTheButtonsStillClick()
    {
        host.StepSeconds(1.2);
        var eye = demo.Camera.Transform;
        var before = eye.Rotation;
        var (x, y) = (host.Graphics.Width / 2f, host.Graphics.Height / 3f);
        host.Input.MoveMouse(new System.Numerics.Vector2(x, y));
        host.Input.PressMouse();
        host.Step();
        // The pointer travels 160 pixels in eight steps with a frame after each, so the drag is
        // seen as movement and not as one jump.
        for (var i = 1; i <= 8; i++)
        {
            host.Input.MoveMouse(new System.Numerics.Vector2(x + i * 20, y));
            host.Step();
        }
        host.Input.ReleaseMouse();
        host.StepSeconds(1);

        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // A dot product of 0.999 corresponds to a turn of about 5 degrees, so the camera must have
        // turned further than that.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(before, eye.Rotation)) < 0.999f, "the drag did not turn the camera");
        Assert.Equal("Drag Area", demo.Camera.TargetCollider!.Object.Name);

        var fired = 0;
        // The handler is added after the drag, so the count covers only the click that follows.
        demo.FireButton.OnClick += _ => fired++;
        var ui = Platform.Ui.UiSystem.Of(host.Scene);
        host.Input.MoveMouse(ui.Roots[0].LocalToScreen(demo.FireButton.Object, System.Numerics.Vector2.Zero));
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step(2);
        Assert.Equal(1, fired);
    }
}
