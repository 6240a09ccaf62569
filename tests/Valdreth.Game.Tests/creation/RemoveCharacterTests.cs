/*
 * Drives the remove confirmation with clicks and key presses and checks when a DeleteCharacter
 * message goes out. The tests show a chooser with stored characters, open the card through
 * OpenRemoval, which returns the game time at which the card began to fade in, and move the clock
 * with StepUntil relative to that time. Messages are recorded from before the card is opened, so
 * an early deletion would be seen too. xUnit makes a new instance of the class for each test, so
 * no scene is shared between tests.
 */
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Tests.Creation;

/// <summary>The remove confirmation on the real screen tree: its four seconds on the game clock, per showing.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class RemoveCharacterTests : IDisposable
{
    private readonly ChooserScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheRemoveControlShowsTheCardWithTheCharacterAndRemoveWaitsFourSecondsOfGameTime()
    {
        var deleted = scene.Scene.Record<DeleteCharacter>();
        scene.ShowChooser(ChooserScene.Stored("c0", 3, "Tam Harrow"), ChooserScene.Stored("c1", 8, "Ira Vox"));
        // The chooser lists c1 ahead of c0, the reverse of the order given above, so index 1 opens
        // the card of c0.
        var started = OpenRemoval(1);
        var view = scene.RemovalView;

        Assert.Equal("c0", scene.Removal.Character!.Id);
        Assert.Same(scene.Removal, scene.Removal.Character.ParentRemoveCharacterScreen);
        Assert.Same(scene.Removal.Character, view.view!.Character);
        Assert.Equal("[b]Tam Harrow", view.view.NameText.Text);
        // Due is a sum of doubles, hence the comparison to six decimals.
        Assert.Equal(started + RemoveCharacterScreenView.RemoveDelay, view.Timer!.Due, 6);

        // The click lands as the button is let go, two frames after the press: at 3.9 s.
        StepUntil(started + 3.8);
        scene.Click(view.removeButton!);
        Assert.Empty(deleted);
        Assert.True(scene.Removal.IsShowing);

        StepUntil(started + 4);
        scene.Click(view.removeButton!);
        Assert.Equal(["c0"], deleted.Select(d => d.Id));
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 200);
        Assert.Equal(Direction.Backward, scene.Removal.Direction);
    }

    [Fact]
    public void CancellingAndComingBackWithinFourSecondsStartsTheWaitAgain()
    {
        var deleted = scene.Scene.Record<DeleteCharacter>();
        scene.ShowChooser(ChooserScene.Stored("c0", 3), ChooserScene.Stored("c1", 8));
        var first = OpenRemoval(0);
        StepUntil(first + 2);
        scene.Click(scene.RemovalView.CancelButton!);
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 200);
        Assert.Empty(deleted);
        // Gives the chooser its characters again before the second OpenRemoval clicks on entry 0.
        scene.Answer(ChooserScene.Stored("c0", 3), ChooserScene.Stored("c1", 8));

        var second = OpenRemoval(0);
        // Without this overlap the test could not tell a restarted wait from the first one. If the
        // second card comes in at first + 2.5, a wait left over from the first showing would end
        // at first + 4, while the new one ends at first + 6.5; the check at first + 4.2 falls
        // between them.
        Assert.True(second < first + 4, "the second showing must begin within the first one's four seconds");
        StepUntil(first + 4.2);
        Assert.False(scene.RemovalView.removeButton!.IsEnabled);
        // A click on the disabled button must send nothing, now or later: the list at the end
        // holds a single id.
        scene.Click(scene.RemovalView.removeButton);
        Assert.Empty(deleted);

        StepUntil(second + 4);
        Assert.True(scene.RemovalView.removeButton.IsEnabled);
        scene.Click(scene.RemovalView.removeButton);
        Assert.Equal(["c1"], deleted.Select(d => d.Id));
    }

    [Fact]
    public void CancelAndEscapeGoBackAtOnceWithoutDeleting()
    {
        var deleted = scene.Scene.Record<DeleteCharacter>();
        scene.ShowChooser(ChooserScene.Stored("c0", 3));
        OpenRemoval(0);
        scene.Click(scene.RemovalView.CancelButton!);
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 200);
        scene.Answer(ChooserScene.Stored("c0", 3));

        OpenRemoval(0);
        scene.Scene.Host.Input.PressKey(Valdreth.Platform.Graphics.Key.Escape);
        // One frame passes between press and release, so that the host gets to see the key held
        // down.
        scene.Scene.Host.Step();
        scene.Scene.Host.Input.ReleaseKey(Valdreth.Platform.Graphics.Key.Escape);
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 200);

        Assert.Empty(deleted);
        Assert.Equal(Direction.Backward, scene.Removal.Direction);
    }

    [Fact]
    public void RemovingThePlayedCharacterSendsItsDeletionAndTheGameContextKeepsIt()
    {
        var deleted = scene.Scene.Record<DeleteCharacter>();
        var chooser = scene.ShowChooser(ChooserScene.Stored("c0", 3), ChooserScene.Stored("c1", 8));
        var played = chooser.Characters[0];
        played.Play.Execute();
        scene.Scene.Host.StepUntil(() => scene.Top.GetScreen<MeEquipScreenViewModel>()!.IsShowing, maxFrames: 400);
        scene.ShowChooser(ChooserScene.Stored("c0", 3), ChooserScene.Stored("c1", 8));
        // Showing the chooser again must keep the same view model for c0; otherwise the comparison
        // with the context's PlayerCharacter at the end would say nothing about the removed entry.
        Assert.Same(played, chooser.Characters[0]);

        var started = OpenRemoval(0);
        StepUntil(started + 4);
        scene.Click(scene.RemovalView.removeButton!);

        Assert.Equal([played.Id], deleted.Select(d => d.Id));
        Assert.Same(played, scene.Context.PlayerCharacter);
    }

    // A click on the remove control of the chooser's entry at <paramref name="index"/>; the game time its card began to come in.
    private double OpenRemoval(int index)
    {
        // Minus one stands for a fade-in that was not seen; the assertion before the return
        // catches it.
        var began = -1.0;
        // Subscribed before the click, because the card passes through FADINGIN before the wait
        // for IsShowing ends. Taking the time after that wait would give a later start than the
        // one the remove delay is counted from. The subscription ends when the method returns.
        using var watch = scene.Removal.ScreenStateProperty.Subscribe(state =>
        {
            if (state == scene.Removal.States.FADINGIN)
            {
                began = scene.Now;
            }
        });
        scene.Scene.Host.Step(2);
        scene.Click(scene.ChooserView.Entries[index].RemoveButton!);
        scene.Scene.Host.StepUntil(() => scene.Removal.IsShowing, maxFrames: 200);
        Assert.True(began >= 0);
        return began;
    }

    /// <summary>
    /// Stops at the first frame at or after the time, so the clock can stand up to a frame past it.
    /// The tests leave a margin for this, such as 3.8 or 4.2 around a limit of 4 seconds.
    /// </summary>
    private void StepUntil(double time) => scene.Scene.Host.StepUntil(() => scene.Now >= time, maxFrames: 400);
}
