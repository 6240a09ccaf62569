/*
 * Plays a location from entry to the rewards through the real screens: the battle is lost on
 * purpose, continued by paying crystals or by watching an advert, and then won. The scene drives
 * everything; commands and messages take effect as it delivers and waits, so checks come after a
 * wait for the state or screen they concern. Player figures taken before the first battle serve as
 * the base for the rewards at the end.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Tests.Battle.Flow;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Services.Adverts;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>Whole battles at the shipped tutorial location, lost and continued from the failed-battle screen, then won.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AfterBattleFlowTests
{
    private const string LandingZone = "location-titus-iv-landing-zone";

    [Theory]
    [InlineData("crystals")]
    [InlineData("advert")]
    public void ALostBattleContinuedFromTheScreenIsWonAndThePostBattleScreenShowsItsRewards(string way)
    {
        using var scene = new BattleScene(3);
        var adverts = new ScriptedRewardedAdverts(scene.Host.Dispatcher);
        // Replaces the advert service before the location is entered, so that the test itself
        // decides how an advert ends.
        scene.Container.Register<IRewardedAdverts>(adverts);
        var location = scene.Prepare(LandingZone);
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        scene.Elements.Deliver();
        var player = scene.Elements.Context.PlayerCharacter!;
        player.Crystals = 150;
        var (xp, credits) = (player.XP, player.Credits);
        location.Enter.Execute();
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        while (scene.Battle.GameFlowState is Idle)
        {
            // Set again before each turn, since healing in a turn can lift the team's health. The
            // loop ends as soon as a turn does not return to Idle.
            scene.Battle.TeamHealth!.CurrentHealth = 1;
            scene.PlayTurn();
        }
        var map = scene.Screens.GetScreen<WorldScreenViewModel>()!;
        var failed = map.GetScreen<FailedBattleScreenViewModel>()!;
        scene.Until(() => failed.IsShowing);
        Assert.Same(location, failed.Location);
        Assert.True(scene.Screens.GetScreen<MainGameScreensViewModel>()!.Locked);

        if (way == "crystals")
        {
            failed.Continue.Execute();
            scene.Elements.Deliver();
            // Continuing costs 100 of the 150 crystals, and the last save must already hold the
            // remaining 50.
            Assert.Equal(50, scene.Saves[^1].Character!.Crystals);
        }
        else
        {
            failed.Watch.Execute();
            // Even a skipped advert counts as a view and lets the battle go on, without touching
            // the crystals.
            adverts.End(AdvertResult.Skipped);
            scene.Elements.Deliver();
            Assert.Equal((150, 1), (player.Crystals, player.History!.AdViews));
        }
        // Waits for the battle screen to return first and then for Idle, as turns can only be
        // played from there.
        scene.Until(() => scene.Showing().Contains("BattleScreenViewModel"));
        scene.Until(() => scene.Battle.GameFlowState is Idle);
        for (var turn = 0; scene.Battle.GameFlowState is Idle; turn++)
        {
            // Keeps a battle that never ends from hanging the test run.
            Assert.True(turn < 80, "no end after 80 turns");
            scene.PlayTurn();
        }

        // The loop stops at any state other than Idle, a second defeat included, so the victory
        // needs its own check.
        Assert.Equal("Victory", scene.State);
        var post = map.GetScreen<PostBattleScreenViewModel>()!;
        scene.Until(() => post.IsShowing);
        Assert.Same(location, post.Location);
        Assert.Equal(PostBattleWay.Replay, post.Way);
        Assert.False(scene.Screens.GetScreen<MainGameScreensViewModel>()!.Locked);
        // The rewards are in, and stored, by the time the screen shows.
        Assert.True(player.XP > xp || player.Level > 1);
        // Counted from before the lost battle: the location's credits come in exactly once, and
        // neither the defeat nor the continuing changes them.
        Assert.Equal(credits + location.Credits, player.Credits);
        Assert.Equal(player.Credits, scene.Saves[^1].Character!.Credits);
    }
}
