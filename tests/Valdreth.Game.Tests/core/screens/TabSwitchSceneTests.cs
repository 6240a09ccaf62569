using System.Numerics;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>Leaving a deep screen of one tab for another tab, by the toolbar and by a search from the top.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class TabSwitchSceneTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };
    private readonly GameContainer container = ScreenControllers.Container();
    private readonly GameScene scene;
    private readonly ScreenViewModel top;

    public TabSwitchSceneTests()
    {
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        container.Require<GameContextViewModel>("Context").PlayerSettings = new PlayerSettingsViewModel();
        scene = GameScene.Build(host, container, GameScreenLayout.Create());
        top = scene.Top.Screen;
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        host.StepUntil(() => top.GetScreen<Valdreth.Game.Accounts.Screens.StartScreenViewModel>()!.IsShowing, maxFrames: 40);
    }

    public void Dispose()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    public static TheoryData<string, bool> Targets => new()
    {
        { "Me", false }, { "Friends", false }, { "Shop", false },
        { "Me", true }, { "Friends", true }, { "Shop", true },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void PreBattleScreenGivesWayToAnotherTab(string tab, bool byToolbar)
    {
        var world = ShowFromTop<WorldScreenViewModel>();
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        world.ChangeScreen.Execute(location);
        host.StepUntil(() => location.IsShowing, maxFrames: 40);
        world.ChangeScreen.Execute(preBattle);
        host.StepUntil(() => preBattle.IsShowing, maxFrames: 60);

        var target = Go(tab, byToolbar);

        Assert.True(target.IsShowing, $"{target.GetType().Name} is {target.ScreenState.Name}");
        Assert.True(preBattle.IsHidden, $"pre-battle is {preBattle.ScreenState.Name}");
        Assert.True(world.IsHidden);

        var back = ShowFromTop<WorldScreenViewModel>();
        Assert.True(back.IsShowing);
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void FriendCardGivesWayToAnotherTabAndTheFriendsTabComesBack(string tab, bool byToolbar)
    {
        var hub = ShowFromTop<FriendsMainScreenViewModel>();
        var card = top.GetScreen<FriendViewScreenViewModel>()!;
        var friend = new Valdreth.Game.Social.FriendViewModel { Id = "friend-ann", Name = "Ann Vell", Level = 4 };
        hub.ViewFriend.Execute(friend);
        host.Step(120);
        Assert.True(card.IsShowing);
        Assert.Same(friend, card.Friend);

        var target = Go(tab, byToolbar);

        Assert.True(target.IsShowing, $"{target.GetType().Name} is {target.ScreenState.Name}");
        if (tab != "Friends")
        {
            Assert.True(card.IsHidden, $"card is {card.ScreenState.Name}");
        }
        var world = ShowFromTop<WorldScreenViewModel>();
        Assert.True(world.IsShowing);
        Assert.True(Go("Friends", byToolbar).IsShowing);
    }

    private ScreenViewModel Go(string tab, bool byToolbar)
    {
        ScreenViewModel target = tab switch
        {
            "Me" => top.GetScreen<MeMainScreenViewModel>()!,
            "Friends" => top.GetScreen<FriendsMainScreenViewModel>()!,
            _ => top.GetScreen<ShopMainScreenViewModel>()!,
        };
        if (byToolbar)
        {
            Tap(host.Scene.FindDeep("Toolbar")!.Find(tab)!);
        }
        else
        {
            container.Require<GameScreensController>().ShowScreen(target, Direction.Forward);
        }
        host.Step(120);
        return target;
    }

    private T ShowFromTop<T>()
        where T : ScreenViewModel
    {
        container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        var screen = top.GetScreen<T>()!;
        host.Step(120);
        return screen;
    }

    private void Tap(SceneObject target)
    {
        host.Input.MoveMouse(scene.Root.LocalToScreen(target, Vector2.Zero));
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step();
    }
}
