/*
 * Plays the game from character creation to the edge of battle, each test starting its own run
 * through Start and driving screens by finding the view model, waiting until it shows, then
 * clicking its view's button. Most waits step the host's frames until a condition holds or
 * Patience runs out, because screens and server answers arrive over several frames. Tests of
 * persistence stop the run, start a second one and compare what the character chooser lists with
 * values taken from the first.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>From a fresh device to a battle through the stand-in screens, against the real development server.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class WayToBattleTests : ServerGameRuns
{
    [Fact]
    public void ANewCharacterFromATemplateIsPlayedAndKeptAndItsWorldsLocationsLeadToTheBattle()
    {
        var game = Start();
        var chooser = Show<CharacterChooserScreenViewModel>(game);
        var chooserView = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
        // The empty list proves something only once the chooser has its data, so the limit is
        // awaited before the entries are checked.
        Host!.StepUntil(() => chooser.MaxCharacters == 25, Patience);
        Assert.Empty(chooserView.Entries);
        chooserView.ExecuteNewCharacter();
        PlayDesignedCharacter(game);
        var player = game.Context.PlayerCharacter!;
        Assert.Equal(1, player.Level);
        Assert.Matches("^[A-Z][a-z]+ [A-Z][a-z]+$", player.Name);
        Assert.Equal(Valdreth.Game.Characters.CharacterClass.LightLord, player.Class);

        var world = Show<WorldScreenViewModel>(game);
        var worldView = (WorldScreenView)game.Scene.ViewOf(world);
        Assert.NotEmpty(worldView.Entries);
        // Comparing the levels with their own sorted copy proves the world view lists locations in
        // ascending level, which makes entry 0 the lowest and the last entry the highest.
        Assert.Equal(worldView.Entries.Select(e => e.Location.Level).Order(), worldView.Entries.Select(e => e.Location.Level));
        Assert.All(worldView.Entries, e => Assert.False(string.IsNullOrEmpty(e.Location.Name)));
        var (first, button) = worldView.Entries[0];
        Click(button);
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        Host.StepUntil(() => location.IsShowing, Patience);
        // Same instance, not an equal copy: the location screen shows the very object behind the
        // clicked entry, and later checks on that object rely on this.
        Assert.Same(first, location.Location);

        ((LocationScreenView)game.Scene.ViewOf(location)).ExecuteEnter();
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        Host.StepUntil(() => preBattle.IsShowing, Patience);
        Assert.Same(first, preBattle.Location);
        var preView = (PreBattleScreenView)game.Scene.ViewOf(preBattle);
        // A new player without friends or other players is offered the featured characters, the first one chosen.
        Host.StepUntil(() => preView.Entries.Count > 0, Patience);
        Assert.All(preView.Entries, e => Assert.True(e.Friend.Featured));
        Assert.Equal(preView.Entries.Select(e => e.Friend.Level).OrderDescending(), preView.Entries.Select(e => e.Friend.Level));
        // The choice is stored on the location itself, so the battle companion is read from there
        // and not from the screen.
        Assert.Same(preView.Entries[0].Friend, first.Companion);
        var loads = 0;
        var battle = Screens(game).GetScreen<BattleScreenViewModel>()!;
        // Counts load requests from before the first click, as a subscription made later would
        // miss them.
        using var watch = battle.LoadBattle.Subscribe(_ => loads++);
        Click(preView.EnterButton!);
        // The second click comes one frame after the first and must be swallowed: after five
        // further frames the battle has still been asked to load only once.
        Click(preView.EnterButton!);
        Host.Step(5);
        Assert.Equal(1, loads);
        Assert.Same(first, player.Location);

        // The character is stored: a new run lists it on the chooser.
        var name = player.Name;
        // A second of frames passes before the run ends, so the save has time to go out; the next
        // run can list only what was stored.
        Host.StepSeconds(1);
        Stop();
        var again = Start();
        var listed = Show<CharacterChooserScreenViewModel>(again);
        Host!.StepUntil(() => listed.Characters.Count == 1, Patience);
        Assert.Equal(name, listed.Characters[0].Name);
    }

    [Fact]
    public void EnterWithTooLittleStaminaShowsTheDialogInsteadOfThePreBattleScreen()
    {
        var game = Start();
        PlayNewCharacter(game, last: true);
        var world = Show<WorldScreenViewModel>(game);
        var worldView = (WorldScreenView)game.Scene.ViewOf(world);
        // Entries are sorted by level, so this is the highest-level location.
        var (costly, button) = worldView.Entries.Last();
        // One point below the cost is the closest failing value: at a cost of 8 the player would
        // hold 7.
        game.Context.PlayerCharacter!.Stamina = costly.Stamina - 1;

        var location = OpenAndEnter(game, world, button);
        var dialog = location.Screens.OfType<InsufficientStaminaDialogViewModel>().Single();
        Host!.StepUntil(() => dialog.IsShowing, Patience);
        // Checked after the dialog shows, so the refusal has already been decided when the other
        // screen is found hidden.
        Assert.True(world.Screens.OfType<PreBattleScreenViewModel>().Single().IsHidden);
    }

    [Fact]
    public void ANewCharactersFirstSkillTrainedOnTheSkillScreenIsStillTrainedAfterARestart()
    {
        var game = Start();
        PlayNewCharacter(game, last: false);
        var player = game.Context.PlayerCharacter!;
        // A new character brings one skill point from its template.
        Assert.Equal((1, 1), (player.Level, player.SkillPoints));

        // This server serves no bundles: the trees come from the content pack's file.
        var skillsView = (Valdreth.Game.Battle.MeSkillScreenView)game.Scene.ViewOf(Screens(game).GetScreen<MeSkillScreenViewModel>()!);
        // The trees are set before the hub leads to the skill screen, since the nodes clicked
        // below come from them.
        skillsView.Trees = Valdreth.Game.Tests.Data.Check.ShippedPack.BattleAsset<Valdreth.Game.Battle.SkillTreeAsset>("SkillTrees.asset");
        var hub = Show<MeMainScreenViewModel>(game);
        Click(((HubStandInView)game.Scene.ViewOf(hub)).GoButton!);
        var skills = Screens(game).GetScreen<MeSkillScreenViewModel>()!;
        // Waits for the light tree as well as the screen, because the node is looked up inside
        // that tree and the screen may show before the tree is active.
        Host!.StepUntil(() => skills.IsShowing && skillsView.LightSkillTree!.ActiveSelf, Patience);
        var node = skillsView.LightSkillTree!.GetComponentsInChildren<Valdreth.Game.Battle.SkillTreeView>().First();
        node.OnClick();
        var training = Screens(game).GetScreen<MeTrainSkillScreenViewModel>()!;
        Host.StepUntil(() => training.IsShowing, Patience);
        Click(((Valdreth.Game.Battle.MeTrainSkillScreenView)game.Scene.ViewOf(training)).TrainButton!);
        Host.StepUntil(() => skills.IsShowing, Patience);
        // Training moves the label from no level to level 1 of 5 and spends the only skill point,
        // 1 down to 0.
        Assert.Equal(("[b]1/5", 0), (node.LevelLabel.Text, player.SkillPoints));

        Host.StepSeconds(1);
        Stop();
        var again = Start();
        var listed = Show<CharacterChooserScreenViewModel>(again);
        Host!.StepUntil(() => listed.Characters.Count == 1, Patience);
        var kept = Assert.Single(listed.Characters[0].Skills);
        // The skill must come back with the same name at level 1 and the point must stay spent, so
        // a restart neither loses the training nor refunds it.
        Assert.Equal((node.SkillName, 1, 0), (kept.Name, kept.Level, listed.Characters[0].SkillPoints));
    }

    [Fact]
    public void ANewCharacterMeetsTheFirstStorylineQuestAtTheLandingZoneAndStillHoldsItAcceptedAfterARestart()
    {
        var game = Start();
        PlayNewCharacter(game, last: false);
        var player = game.Context.PlayerCharacter!;
        Assert.Empty(player.Quests);

        var world = Show<WorldScreenViewModel>(game);
        var worldView = (WorldScreenView)game.Scene.ViewOf(world);
        // The quest list was empty before the world screen opened; showing that screen is what
        // offers the quest, still only as available.
        Assert.Contains(player.Quests, q => q.Id == "quest-titus-iv-first-contact" && q.State.Name == "Available");
        var (landing, button) = worldView.Entries.Single(e => e.Location.Id == "location-titus-iv-landing-zone");
        Assert.Contains(landing.Quests, q => q.Id == "quest-titus-iv-first-contact");
        // Pressing Enter at the landing zone turns the offered quest into an accepted one.
        OpenAndEnter(game, world, button);
        var first = player.Quests.Single(q => q.Id == "quest-titus-iv-first-contact");
        Assert.Equal(("Accepted", "First Contact", 2), (first.State.Name, first.Name, first.Objectives.Count));

        Host!.StepSeconds(1);
        Stop();
        var again = Start();
        var listed = Show<CharacterChooserScreenViewModel>(again);
        Host!.StepUntil(() => listed.Characters.Count == 1, Patience);
        var kept = listed.Characters[0].Quests.Single(q => q.Id == "quest-titus-iv-first-contact");
        Assert.Equal(("Accepted", "Commander Hale", 2), (kept.State.Name, kept.Giver, kept.Objectives.Count));
        // Each completion action names either a location or a quest, so the first non-null id
        // identifies it; the order of the two is checked too.
        Assert.Equal(["location-titus-iv-crash-site", "quest-titus-iv-black-box"], kept.OnCompleteActions.Select(a => a.LocationId ?? a.QuestId));
    }

    // Entering pays the location's stamina, and it stays paid: the game killed mid-battle (its host dropped with no
    // quit path, nothing saved on the way out) and started again lists the character with the stamina it had left.
    [Fact]
    public void StaminaPaidOnEnteringStaysPaidWhenTheGameIsKilledMidBattle()
    {
        var game = Start();
        PlayNewCharacter(game, last: false);
        var player = game.Context.PlayerCharacter!;
        var world = Show<WorldScreenViewModel>(game);
        var worldView = (WorldScreenView)game.Scene.ViewOf(world);
        var (first, button) = worldView.Entries[0];
        OpenAndEnter(game, world, button);
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        Host!.StepUntil(() => preBattle.IsShowing, Patience);
        var preView = (PreBattleScreenView)game.Scene.ViewOf(preBattle);
        Host.StepUntil(() => preView.Entries.Count > 0, Patience);
        // Read just before the click that pays, so the difference to the value taken after
        // entering is the location's cost alone.
        var before = player.Stamina;

        Click(preView.EnterButton!);
        // Entered marks the moment the location has been paid for; reading the stamina earlier
        // could still give the unpaid value.
        Host.StepUntil(() => first.Entered, Patience);
        var left = player.Stamina;
        Host.StepSeconds(1);
        Stop();
        var again = Start();
        var listed = Show<CharacterChooserScreenViewModel>(again);
        Host!.StepUntil(() => listed.Characters.Count == 1, Patience);

        // Guards the next check: at a cost of zero it would pass without any payment being made.
        Assert.True(first.Stamina > 0, "the first location costs no stamina");
        // Two equalities in one: with 40 before and a cost of 5, the running game must hold 35 and
        // the restarted game must list 35 as well.
        Assert.Equal((before - first.Stamina, left), (left, listed.Characters[0].Stamina));
    }

    // Opens a location from the world map's entry and presses its Enter.
    private LocationScreenViewModel OpenAndEnter(ValdrethGame game, WorldScreenViewModel world, Button button)
    {
        Click(button);
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        // Enter is pressed only once the location screen shows, as a click on the map entry merely
        // begins the change of screen.
        Host!.StepUntil(() => location.IsShowing, Patience);
        ((LocationScreenView)game.Scene.ViewOf(location)).ExecuteEnter();
        return location;
    }

    // The first or the last class template's new character, played from the designer's stand-in.
    private void PlayNewCharacter(ValdrethGame game, bool last)
    {
        // Passing null leaves the choice to PlayDesignedCharacter. For the last template the
        // chooser takes the last dark entry, or the last light one when the dark list is empty.
        PlayDesignedCharacter(game, last ? view => view.DarkEntries.Count > 0 ? view.DarkEntries[^1] : view.LightEntries[^1] : null);
    }

    /// <summary>
    /// Calls the button's click handler directly, without pointer position or hit testing, then
    /// runs one frame so the effects can begin.
    /// </summary>
    private void Click(Button button)
    {
        ((IClickHandler)button).OnClick();
        Host!.Step();
    }

    // A run of the game up to its first sync and the world catalogue.
    private ValdrethGame Start() => StartRun(ready: game => game.Context.WorldsLoaded);
}
