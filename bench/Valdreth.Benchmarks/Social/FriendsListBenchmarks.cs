using BenchmarkDotNet.Attributes;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks.Social;

/// <summary>
/// The friends list of 50 friends in the game's scene on the headless host: <see cref="Fill"/> from the moment it
/// starts fading in to the frame that lays the rows out (a fifth of them cooling down; each iteration first hides
/// the list, emptying it); <see cref="CountDown"/> one second of frames with every row covered and counting down.
/// </summary>
[MemoryDiagnoser]
public class FriendsListBenchmarks
{
    private const int Friends = 50;

    private HeadlessHost host = null!;
    private FriendsListScreenViewModel list = null!;
    private FriendsListScreenView view = null!;
    private CharacterViewModel player = null!;

    /// <summary>Every friend cooling down (the count-down), or a fifth of them (the fill).</summary>
    [Params(false, true)]
    public bool AllCovered { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var friends = new FriendController();
        (host, var container, var context) = HeadlessGame.Create(c => c.Register(friends));
        context.PlayerSettings = new PlayerSettingsViewModel { Email = "bench@valdreth.test" };
        player = new CharacterViewModel { Id = "me", Name = "Me", Level = 9, MaxFriends = 60 };
        context.PlayerCharacter = player;
        for (var i = 0; i < Friends; i++)
        {
            player.Friends.Add(Friend(friends, "Friend " + i, i % 12 + 1, AllCovered || i % 5 == 0));
        }
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        list = scene.Top.Screen.GetScreen<FriendsListScreenViewModel>()!;
        container.Require<GameScreensController>().ShowScreen(list, Direction.Forward);
        Until(() => list.IsShowing);
        view = (FriendsListScreenView)scene.ViewOf(list);
        // Warm: the rows have counted down for a few seconds already.
        host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    [IterationSetup(Target = nameof(Fill))]
    public void Hide()
    {
        list.States.TrySetState("HIDDEN");
        host.Step();
    }

    [Benchmark]
    public int Fill()
    {
        list.States.TrySetState("FADINGIN");
        host.Step();
        return view.Rows.Count;
    }

    [Benchmark]
    public int CountDown()
    {
        host.StepSeconds(1);
        var covered = 0;
        foreach (var row in view.Rows)
        {
            covered += row.Covered ? 1 : 0;
        }
        return covered;
    }

    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }

    private FriendViewModel Friend(FriendController controller, string name, int level, bool cooling) => new(controller, true)
    {
        Id = "id-" + name,
        Name = name,
        Level = level,
        Class = (CharacterClass)(level % 6),
        Stats = new Valdreth.Game.Characters.Stats { Attack = 10 * level, Health = 100 * level, Heal = 2, Mana = 20 },
        InviteStatus = InviteStatus.Accepted,
        LastMission = cooling ? host.Clock.UtcNow - TimeSpan.FromHours(3) : host.Clock.UtcNow - TimeSpan.FromDays(2),
    };
}
