/*
 * Checks that a screen deep inside one tab gives way when another tab is chosen, and that the tab
 * left can be opened again. The constructor brings the tree to the start screen; ShowFromTop then
 * opens a tab's screen, the test goes deeper, and Go leaves it by a toolbar tap or a request to
 * the top controller. Both helpers step a fixed number of frames and return the screen without
 * checking it, so the callers assert its state.
 */
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>Leaving a deep screen of one tab for another tab, by the toolbar and by a search from the top.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class TabSwitchSceneTests : IDisposable
{
    private readonly ScreenTreeScene tree = new(new PlayerSettingsViewModel());

    public TabSwitchSceneTests() => tree.ShowIntro();

    public void Dispose() => tree.Dispose();

    /// <summary>
    /// Pairs each tab with both ways of reaching it; false means a request from the top, true a
    /// toolbar tap.
    /// </summary>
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
        // Looks only at the world screen's direct children and throws unless there is exactly one
        // of the type.
        var location = world.Screens.OfType<LocationScreenViewModel>().Single();
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        world.ChangeScreen.Execute(location);
        tree.Host.StepUntil(() => location.IsShowing, maxFrames: 40);
        world.ChangeScreen.Execute(preBattle);
        tree.Host.StepUntil(() => preBattle.IsShowing, maxFrames: 60);

        var target = Go(tab, byToolbar);

        Assert.True(target.IsShowing, $"{target.GetType().Name} is {target.ScreenState.Name}");
        Assert.True(preBattle.IsHidden, $"pre-battle is {preBattle.ScreenState.Name}");
        Assert.True(world.IsHidden);

        // Leaving from a deep screen must not keep the world tab from opening again.
        var back = ShowFromTop<WorldScreenViewModel>();
        Assert.True(back.IsShowing);
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void FriendCardGivesWayToAnotherTabAndTheFriendsTabComesBack(string tab, bool byToolbar)
    {
        ShowFromTop<FriendsMainScreenViewModel>();
        var card = tree.Top.GetScreen<FriendViewScreenViewModel>()!;
        var friend = new Valdreth.Game.Social.FriendViewModel { Id = "friend-ann", Name = "Ann Vell", Level = 4 };
        // Set before the card is shown; the check after the fade proves that showing the card
        // keeps this same friend.
        card.Friend = friend;
        tree.Container.Require<FriendsScreenController>().ShowScreen<FriendViewScreenViewModel>(Direction.Forward);
        // 120 frames of 0.05 s are 6 s, far longer than the 0.8 s of a plain sibling switch.
        tree.Host.Step(120);
        Assert.True(card.IsShowing);
        Assert.Same(friend, card.Friend);

        var target = Go(tab, byToolbar);

        Assert.True(target.IsShowing, $"{target.GetType().Name} is {target.ScreenState.Name}");
        // On the Friends rows only the arrival of the friends' main screen is required; the card's
        // state is left open.
        if (tab != "Friends")
        {
            Assert.True(card.IsHidden, $"card is {card.ScreenState.Name}");
        }
        var world = ShowFromTop<WorldScreenViewModel>();
        Assert.True(world.IsShowing);
        Assert.True(Go("Friends", byToolbar).IsShowing);
    }

    /// <summary>
    /// Any name other than "Me" and "Friends" falls to the shop, so a new tab in the rows needs its
    /// own arm here. The same name must also match the toolbar node.
    /// </summary>
    private ScreenViewModel Go(string tab, bool byToolbar)
    {
        ScreenViewModel target = tab switch
        {
            "Me" => tree.Top.GetScreen<MeMainScreenViewModel>()!,
            "Friends" => tree.Top.GetScreen<FriendsMainScreenViewModel>()!,
            _ => tree.Top.GetScreen<ShopMainScreenViewModel>()!,
        };
        if (byToolbar)
        {
            tree.Tap(tree.Host.Scene.FindDeep("Toolbar")!.Find(tab)!);
        }
        else
        {
            tree.Container.Require<GameScreensController>().ShowScreen(target, Direction.Forward);
        }
        tree.Host.Step(120);
        return target;
    }

    private T ShowFromTop<T>()
        where T : ScreenViewModel
    {
        tree.Container.Require<GameScreensController>().ShowScreen<T>(Direction.Forward);
        var screen = tree.Top.GetScreen<T>()!;
        tree.Host.Step(120);
        return screen;
    }
}
