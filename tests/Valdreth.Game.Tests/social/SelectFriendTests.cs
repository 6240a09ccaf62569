/*
 * Runs the SelectFriend command on friends inside and outside a pre-battle screen and checks which
 * companion the location ends up with. Adding a friend to one of the screen's two lists sets its
 * parent screen, and the command reaches the location through that parent. Clearing the lists cuts
 * the link again.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Core.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Social;

/// <summary>A friend chooses itself as companion through the pre-battle screen that lists it, and through no other.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SelectFriendTests
{
    private readonly GameContainer container = ScreenControllers.Container();

    public SelectFriendTests()
    {
        // Must be registered before InjectAll, and Friend then fetches this same controller for
        // the view models it builds.
        container.Register(new FriendController());
        container.InjectAll();
    }

    private FriendViewModel Friend(string name) => new(container.Require<FriendController>(), true) { Id = "id-" + name, Name = name };

    [Fact]
    public void AListedFriendBecomesTheCompanionOfTheScreensLocationAndOnceTheListsEmptyChoosesNothing()
    {
        var screen = container.Require<PreBattleScreenController>().CreatePreBattleScreen();
        var location = new LocationViewModel { Id = "location-1" };
        screen.Location = location;
        var (friend, other) = (Friend("F1"), Friend("O1"));
        screen.Friends.Add(friend);
        screen.OtherPlayers.Add(other);
        Assert.All(new object?[] { location.ParentPreBattleScreen, friend.ParentPreBattleScreen, other.ParentPreBattleScreen }, parent => Assert.Same(screen, parent));

        friend.SelectFriend.Execute();
        Assert.Same(friend, location.Companion);
        other.SelectFriend.Execute();
        Assert.Same(other, location.Companion);

        screen.Friends.Clear();
        screen.OtherPlayers.Clear();
        Assert.Null(friend.ParentPreBattleScreen);
        // The companion is the other player by now, so a choice that still got through would show
        // as a change back to this friend.
        friend.SelectFriend.Execute();
        Assert.Same(other, location.Companion);
    }

    [Fact]
    public void AFriendNoPreBattleScreenListsChoosesNothing()
    {
        var friend = Friend("F1");
        // Counting the runs proves that the command did fire, so the null parents below are not
        // just the result of a command that never ran.
        var chosen = 0;
        friend.SelectFriend.Subscribe(() => chosen++);

        friend.SelectFriend.Execute();

        Assert.Equal(1, chosen);
        Assert.Null(friend.ParentPreBattleScreen);
        Assert.Null(friend.ParentLocation);
    }
}
