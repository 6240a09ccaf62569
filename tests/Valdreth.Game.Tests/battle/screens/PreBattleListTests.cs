/*
 * Drives the pre-battle screen as a player would reach it and checks the entries, their order, the
 * chosen companion, the cooldown and scrolling. A test fills the player's friends and the
 * context's other players, then calls ShowPreBattle, which walks through the start and world
 * screens and returns the view. The choice is read from location.Companion, which the entries'
 * toggles must agree with. The host's clock supplies both the frames and the time that cooldowns
 * are measured against, so waiting means stepping the host. Dispose replaces the global message
 * manager that the constructor set.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>The pre-battle lists in the real scene with its views, on a manual clock: who is offered, in which order, who is chosen.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PreBattleListTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };
    private readonly GameContainer container = ScreenControllers.Container();
    private readonly GameContextViewModel context;
    private readonly LocationViewModel location = new() { Id = "location-1", Name = "Ridge", Level = 3 };
    private readonly CharacterViewModel player = new() { Id = "me", Name = "Me", Level = 4 };
    private readonly GameScene scene;

    public PreBattleListTests()
    {
        // Set before the container is wired and the scene is built, so that whatever subscribes
        // through Current while that happens uses this host's scheduler, and messages are handled
        // as its frames run.
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        context = container.Require<GameContextViewModel>("Context");
        context.PlayerSettings = new PlayerSettingsViewModel();
        context.PlayerCharacter = player;
        container.Register<IClock>(host.Clock);
        // A fixed seed makes the draw among other players repeat from run to run.
        container.Register<IRandomSource>(new BattleRandom(11));
        container.InjectAll();
        var terms = new Valdreth.Platform.Localization.LocalizationService();
        terms.LoadDirectory(Valdreth.Tests.RepositoryFiles.Content("localization"));
        container.Register(terms);
        scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        // Current is static and would otherwise keep a manager tied to the disposed host's
        // scheduler for the tests that follow.
        MessageManager.Current = new MessageManager();
    }

    /// <summary>
    /// Read afresh on each use, and it moves on as frames run: a value taken before ShowPreBattle
    /// is older than one taken after it.
    /// </summary>
    private DateTime Now => host.Clock.UtcNow;

    // Each case: the entries in list order, whether the friends' section shows, and the companion chosen.
    [Theory]
    [InlineData("no friends", "O3 O2 O1", false, "O3")]
    [InlineData("all unavailable", "F1 F2 O2 O1", true, "O2")]
    [InlineData("eight others", "five by level", false, "highest")]
    [InlineData("a friend among them", "F1 O2", true, "F1")]
    [InlineData("featured order", "F2 F1 F3", true, "F2")]
    [InlineData("intro", "T F1", true, "T")]
    [InlineData("nobody", "", false, "")]
    public void TheListsOfferAndChooseAsTheirCaseSays(string situation, string entries, bool friendsShown, string chosen)
    {
        Arrange(situation);

        var view = ShowPreBattle();

        var names = view.Entries.Select(e => e.Friend.Name).ToList();
        // Five of the eight are offered and the case does not fix which, so it checks the number,
        // the falling levels and that the first entry is the companion.
        if (situation == "eight others")
        {
            Assert.Equal(5, names.Count);
            Assert.Equal(view.Entries.Select(e => e.Friend.Level).OrderDescending(), view.Entries.Select(e => e.Friend.Level));
            Assert.Same(view.Entries[0].Friend, location.Companion);
        }
        else
        {
            Assert.Equal(entries, string.Join(" ", names));
            Assert.Equal(chosen, location.Companion?.Name ?? "");
        }
        Assert.Equal(friendsShown, view.FriendList!.ActiveSelf);
        Assert.Equal(location.Companion != null, view.EnterButton!.IsEnabled);
        // Exactly the companion's entry is switched on; with no companion, as in the case
        // "nobody", there are no entries and Enter is disabled.
        Assert.All(view.Entries, e => Assert.Equal(e.Friend == location.Companion, e.Toggle!.Value));
        Assert.All(view.Entries, e => Assert.Equal(!PreBattleCompanions.IsAvailable(e.Friend, Now), e.Covered));
    }

    [Fact]
    public void ACoolingFriendCountsDownEachSecondTakesNoTouchAndCanBeChosenWhenTheTimeIsUp()
    {
        // The cooldown lasts 24 hours, so this mission leaves 30 s to wait. Reaching the screen
        // takes at most 242 frames of 0.05 s, about 12 s, so the friend is still cooling when the
        // view is returned.
        player.Friends.Add(Friend("F1", 9, lastMission: Now - TimeSpan.FromHours(24) + TimeSpan.FromSeconds(30)));
        player.Friends.Add(Friend("F2", 5));
        var view = ShowPreBattle();
        var cooling = view.FriendEntries.Single(e => e.Friend.Name == "F1");
        Assert.False(cooling.Collider.Enabled);
        Assert.Equal("F2", location.Companion?.Name);
        // Shortened only now, because 2.5 s would have run out on the way to the screen.
        cooling.Friend.LastMission = Now - TimeSpan.FromHours(24) + TimeSpan.FromSeconds(2.5);

        // Refreshed once a second: within a second the text shows what is left, give or take that second.
        host.StepSeconds(1.05);
        // About 1.45 s remain here. The text may date from up to a second earlier, so the value
        // one second higher is accepted as well.
        var left = cooling.Friend.AvailableInAt(Now);
        Assert.Contains(cooling.Availability!.Text, new[] { left, left + TimeSpan.FromSeconds(1) }.Select(t => "[b]Available in " + FriendDetailView.Remaining(t)));
        Assert.StartsWith("[b]Available in 0:00:0", cooling.Availability!.Text);
        // Together with the 1.05 s above this makes just over 4 s, well past the 2.5 s that were
        // left.
        host.StepSeconds(3);

        Assert.False(cooling.Covered);
        Assert.True(cooling.Collider.Enabled);
        ((IClickHandler)cooling.Toggle!).OnClick();
        // The choice stayed with F2 while F1 became available; it moves on the click, and F2's
        // toggle goes off with it.
        Assert.Equal("F1", location.Companion?.Name);
        Assert.False(view.FriendEntries.Single(e => e.Friend.Name == "F2").Toggle!.Value);
    }

    [Fact]
    public void EnterTwiceEntersOnceAndTheWeaponToggleWritesThePlayersChoice()
    {
        player.Friends.Add(Friend("F1", 3));
        var view = ShowPreBattle();
        var entered = 0;
        location.Enter.Subscribe(() => entered++);

        Assert.False(view.WeaponToggle!.Value);
        Assert.False(view.ScrollBar!.Object.ActiveSelf, "a list that fits shows no scroll bar");
        ((IClickHandler)view.WeaponToggle).OnClick();
        Assert.True(player.UseFriendsWeapons);
        view.ExecuteEnter();
        // Called again with no frame in between, so a guard that takes effect a frame later would
        // not pass.
        view.ExecuteEnter();

        Assert.Equal(1, entered);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    [InlineData("bar")]
    public void TwentyEntriesScrollByWheelDragAndBar(string way)
    {
        // Falling levels from 20 to 1 give twenty distinct friends, more than the list can show at
        // once.
        for (var i = 0; i < 20; i++)
        {
            player.Friends.Add(Friend("F" + i, 20 - i));
        }
        var view = ShowPreBattle();
        var content = view.Scroll!.Content!;
        var top = content.Transform.LocalPosition.Y;
        Assert.False(view.Scroll.ContentFits);
        Assert.True(view.ScrollBar!.Object.ActiveSelf);
        // A screen point on the second entry, so that the wheel and the drag start over the list
        // itself.
        var over = scene.Root.LocalToScreen(view.FriendEntries[1].Object, System.Numerics.Vector2.Zero);

        switch (way)
        {
            case "wheel":
                host.Input.MoveMouse(over);
                host.Step();
                host.Input.Scroll(-3);
                break;
            case "drag":
                host.Input.MoveMouse(over);
                host.Input.PressMouse();
                host.Step();
                // Moves 40 units a frame for six frames, 240 in all, with the button held, so that
                // the list sees a drag and not one jump.
                for (var i = 1; i <= 6; i++)
                {
                    host.Input.MoveMouse(over - new System.Numerics.Vector2(0, 40 * i));
                    host.Step();
                }
                host.Input.ReleaseMouse();
                break;
            case "bar":
                // The notification is what carries the bar's value to the list; without it the bar
                // might move alone.
                view.ScrollBar!.Set(1, notify: true);
                break;
        }
        host.StepSeconds(1);

        Assert.True(content.Transform.LocalPosition.Y > top + 100, $"the list did not scroll by {way}");
        // The bar has to follow the content, whichever of the three ways moved it.
        Assert.InRange(view.ScrollBar!.Value, 0.05f, 1f);
    }

    /// <summary>
    /// Sets up the data for a named case and must run before the screen is shown. The case "nobody"
    /// has no branch, so it leaves both lists empty.
    /// </summary>
    private void Arrange(string situation)
    {
        switch (situation)
        {
            case "no friends":
                // Given in rising level order, while O3 O2 O1 is expected, so the list must sort
                // by level, highest first.
                Others(("O1", 2), ("O2", 5), ("O3", 8));
                break;
            case "all unavailable":
                // Missions one and two hours ago leave both friends cooling. They are still listed
                // first, yet the choice falls on O2, the first entry that is available.
                player.Friends.Add(Friend("F1", 6, lastMission: Now - TimeSpan.FromHours(1)));
                player.Friends.Add(Friend("F2", 7, lastMission: Now - TimeSpan.FromHours(2)));
                Others(("O1", 2), ("O2", 5));
                break;
            case "eight others":
                Others(("O1", 1), ("O2", 2), ("O3", 3), ("O4", 4), ("O5", 5), ("O6", 6), ("O7", 7), ("O8", 8));
                break;
            case "a friend among them":
                var friend = Friend("F1", 3);
                player.Friends.Add(friend);
                // A second object with the friend's id among the other players. The expected
                // entries name F1 once, so duplicates are recognised by id and the friend's entry
                // wins.
                context.OtherPlayers.Add(Friend("F1", 3, id: friend.Id));
                Others(("O2", 4));
                break;
            case "featured order":
                // Expected as F2 F1 F3: the available featured friend leads despite the lowest
                // level, and F3, although featured and highest, comes last because it is cooling
                // down.
                player.Friends.Add(Friend("F1", 3));
                player.Friends.Add(Friend("F2", 2, featured: true));
                player.Friends.Add(Friend("F3", 9, featured: true, lastMission: Now - TimeSpan.FromHours(3)));
                break;
            case "intro":
                container.Register(new TutorialViewModel { Stage = TutorialStage.Intro });
                // Registered under the configured companion id, which is where the intro stage
                // finds it. T then stands before the player's own friend and is chosen.
                container.Register(Friend("T", 1, featured: true), BuildSettings.Current.TutorialCompanionId);
                player.Friends.Add(Friend("F1", 3));
                break;
        }
    }

    private void Others(params (string Name, int Level)[] others)
    {
        foreach (var (name, level) in others)
        {
            context.OtherPlayers.Add(Friend(name, level));
        }
    }

    /// <summary>
    /// The default last mission lies two days back, beyond the 24-hour cooldown, so a friend is
    /// available unless a test says otherwise. The id follows from the name, so equal names give
    /// equal ids.
    /// </summary>
    private FriendViewModel Friend(string name, int level, bool featured = false, DateTime? lastMission = null, string? id = null) => new()
    {
        Id = id ?? "id-" + name,
        Name = name,
        Level = level,
        Class = CharacterClass.LightWarrior,
        Stats = new Valdreth.Game.Characters.Stats { Attack = 10 * level, Health = 100, Heal = 2, Mana = 20 },
        InviteStatus = InviteStatus.Accepted,
        Featured = featured,
        LastMission = lastMission ?? Now - TimeSpan.FromDays(2),
    };

    /// <summary>
    /// Each stage waits for its screen before the next is requested. The waits do not assert, so a
    /// stage that never shows surfaces later in the calling test.
    /// </summary>
    private PreBattleScreenView ShowPreBattle()
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.StepUntil(() => scene.Top.Screen.GetScreen<Valdreth.Game.Accounts.Screens.StartScreenViewModel>()!.IsShowing, maxFrames: 40);
        container.Require<GameScreensController>().ShowScreen<WorldScreenViewModel>(Direction.Forward);
        var world = scene.Top.Screen.GetScreen<WorldScreenViewModel>()!;
        host.StepUntil(() => world.IsShowing, maxFrames: 120);
        // Sent once the world screen is showing and given two frames, so the location is selected
        // before the pre-battle screen opens.
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        host.Step(2);
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        world.ChangeScreen.Execute(preBattle);
        host.StepUntil(() => preBattle.IsShowing, maxFrames: 80);
        return (PreBattleScreenView)scene.ViewOf(preBattle);
    }
}
