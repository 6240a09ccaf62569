using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Scene;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Game.Tests.Creation;

/// <summary>An account with several characters, in the real store against the real development server, clicked through with the pointer.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterListJourneyTests : ServerGameRuns
{
    [Fact]
    public void TheCharactersAreListedByLevelOneIsRemovedAfterFourSecondsAndTheHelpHubSwitchesBackToTheList()
    {
        var game = StartRun(ready: g => g.Context.WorldsLoaded);
        var created = Store(game, ("Tam Harrow", 7), ("Ira Vox", 9), ("Sela Moon", 7), ("Doran Kest", 12));

        var chooser = Show<CharacterChooserScreenViewModel>(game);
        var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
        Host!.StepUntil(() => chooser.Characters.Count == 4, Patience);
        Host.Step(2);
        Assert.Equal([12, 9, 7, 7], chooser.Characters.Select(c => c.Level));
        Assert.Equal("[b]Characters 4/25", view.CharacterCount!.Text);
        // The stage is up while the chooser shows (this server serves no bundles, so it stays empty: the window test shows the figure).
        Assert.True(view.node3D!.ActiveSelf);

        // The lowest-level character goes, after the four seconds of its card.
        var removed = chooser.Characters[^1];
        Tap(game, view.Entries[^1].RemoveButton!.Object);
        var removal = Screens(game).GetScreen<RemoveCharacterScreenViewModel>()!;
        Host.StepUntil(() => removal.IsShowing, Patience);
        var card = (RemoveCharacterScreenView)game.Scene.ViewOf(removal);
        Assert.Same(removed, removal.Character);
        Tap(game, card.removeButton!.Object);
        Assert.True(removal.IsShowing);
        Host.StepUntil(() => Host.Clock.Time >= card.Timer!.Due, Patience);
        Host.Step();
        Tap(game, card.removeButton.Object);
        Host.StepUntil(() => chooser.IsShowing && chooser.Characters.Count == 3, Patience);
        Assert.DoesNotContain(removed.Id, chooser.Characters.Select(c => c.Id));
        Assert.Equal("[b]Characters 3/25", view.CharacterCount.Text);

        // One is played; the help hub's switch brings the list back, and another is played from it.
        var first = chooser.Characters[0];
        Tap(game, view.Entries[0].Object);
        var equip = Screens(game).GetScreen<MeEquipScreenViewModel>()!;
        Host.StepUntil(() => equip.IsShowing, Patience);
        Assert.Same(first, game.Context.PlayerCharacter);
        Assert.Null(view.soldier);
        Assert.False(view.node3D.ActiveSelf);
        var hub = Show<HelpMainScreenViewModel>(game);
        Tap(game, ((HelpMainScreenView)game.Scene.ViewOf(hub)).SwitchButton!.Object);
        Host.StepUntil(() => chooser.IsShowing && chooser.Characters.Count == 3, Patience);
        Assert.Same(first, chooser.Characters[0]);
        var second = chooser.Characters[1];
        Tap(game, view.Entries[1].Object);
        Host.StepUntil(() => equip.IsShowing, Patience);
        Assert.Same(second, game.Context.PlayerCharacter);

        // The removal is kept: a new run lists the three left.
        Host.StepSeconds(1);
        Stop();
        var again = StartRun(ready: g => g.Context.WorldsLoaded);
        var listed = Show<CharacterChooserScreenViewModel>(again);
        Host!.StepUntil(() => listed.Characters.Count == 3, Patience);
        Assert.Equal(created.Where(c => c != removed.Id).Order(), listed.Characters.Select(c => c.Id!).Order());
    }

    // Characters of the signed-in account, stored through the data service as the designer stores a new one.
    private List<string> Store(ValdrethGame game, params (string Name, int Level)[] characters)
    {
        var answers = new List<CreateCharacterResponse>();
        using var watch = game.Bus.Listen<CreateCharacterResponse>().Subscribe(answers.Add);
        foreach (var (name, level) in characters)
        {
            game.Bus.SendMessage(new CreateCharacter
            {
                Character = new PlayerCharacter { Name = name, Level = level, Class = "LightWarrior", Gender = "Female", MaxInventory = 20 },
            });
        }
        Host!.StepUntil(() => answers.Count == characters.Length, Patience);
        Assert.All(answers, a => Assert.Equal(CharacterResult.CharacterCreated, a.Result));
        return [.. answers.Select(a => a.Character!.Id!)];
    }

    // A click with the pointer on the middle of the target.
    private void Tap(ValdrethGame game, SceneObject target)
    {
        var at = game.Scene.Root.LocalToScreen(target, Vector2.Zero);
        Host!.Input.MoveMouse(at);
        Host.Step();
        Host.Input.PressMouse();
        Host.Step();
        Host.Input.ReleaseMouse();
        Host.Step(2);
    }
}
