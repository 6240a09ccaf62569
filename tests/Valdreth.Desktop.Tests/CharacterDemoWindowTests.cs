/*
 * Runs the character showcase for two templates and follows one session in order: load, idle,
 * attack, pause, resume, attack again. Every step waits on the character's animation state or
 * reads the demo's view, and each starts from the idle or unpaused state the step before it
 * restored.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Creation.Demo;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The character showcase in a real window on the game's content: the template's avatar under its gender's camera,
/// Fire (and F) makes it attack, Pause (and P) freezes and resumes it. Screenshots are kept in out/shots.
/// </summary>
public sealed class CharacterDemoWindowTests
{
    [Theory]
    [InlineData("character-template-dark-warrior-female")]
    [InlineData("character-template-light-lord-male")]
    public void TheTemplatesAvatarStandsAttacksOnFireAndFreezesOnPause(string template)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth character demo");
            // The desktop asset bundles are read from the build output under out/bundles; the test
            // only points at that folder, so they must be there before it runs.
            var bundles = Path.Combine(RepositoryFiles.Root(), "out", "bundles", Valdreth.Platform.Assets.AssetBundleManifest.DesktopPlatform, "desktop");
            var demo = new CharacterDemoGame(RepositoryFiles.Content(), template, bundles);
            host.Start(demo);
            using var keys = new XKeyboard();
            using var pointer = new XPointer();
            // Waits for both the character's data and the view's model, since the steps below read
            // each of them.
            host.RunUntil(() => demo.View.Demo.Character is { Loaded: true } && demo.View.model != null);
            host.Frames(10);
            var idle = host.Graphics.CaptureScreen();
            Screenshots.Keep(idle, "character-demo-" + template + ".png");
            var character = demo.View.Demo.Character!;
            Assert.Equal(template, character.Id);
            var camera = demo.View.CameraController!;
            // The expected camera follows from the loaded character's gender, not from the
            // template's name.
            Assert.Equal(character.Gender == Gender.Male ? demo.View.MaleCamera : demo.View.FemaleCamera, camera.GetCameraPosition());

            // Single also demands that the demo has exactly one UI root; the button is clicked at
            // its own origin.
            pointer.Click(host, Valdreth.Platform.Ui.UiSystem.Of(host.Scene).Roots.Single().LocalToScreen(demo.FireButton.Object, System.Numerics.Vector2.Zero));
            host.RunUntil(() => character.AnimationState is not CharacterIdle);
            host.Frames(6);
            Screenshots.Keep(host.Graphics.CaptureScreen(), "character-demo-" + template + "-fire.png");
            // Back to idle before pausing, so that the attack waited for at the end can only come
            // from the F key.
            host.RunUntil(() => character.AnimationState is CharacterIdle);

            keys.Type("p", () => host.Frames(1));
            host.Frames(2);
            Assert.True(demo.View.paused);
            Assert.Equal(0, demo.View.model!.Anim!.Speed);
            keys.Type("p", () => host.Frames(1));
            host.Frames(2);
            // Compared as a pair, so a failure shows the paused flag and the animation speed
            // together.
            Assert.Equal((false, 1f), (demo.View.paused, demo.View.model.Anim.Speed));
            keys.Type("f", () => host.Frames(1));
            host.RunUntil(() => character.AnimationState is not CharacterIdle);
        });
    }
}
