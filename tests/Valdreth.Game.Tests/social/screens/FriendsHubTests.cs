using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The Friends tab's hub: the character's friends as companion entries beside the account card.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendsHubTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public FriendsHubTests() => scene.Player.Friends.Clear();

    public void Dispose() => scene.Dispose();

    private FriendsMainScreenViewModel Hub => scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!;

    private FriendsMainScreenView View => (FriendsMainScreenView)scene.Scene.ViewOf(Hub);

    private DateTime Now => scene.Elements.Host.Clock.UtcNow;

    [Fact]
    public void TheHubListsTheFriendsButTheRemovedAndRejectedAndACoolingOneReadsWhenItIsFree()
    {
        scene.Player.Friends.Add(Friend("Ada", InviteStatus.Accepted, Now - TimeSpan.FromDays(2)));
        scene.Player.Friends.Add(Friend("Bo", InviteStatus.Removed, Now - TimeSpan.FromDays(2)));
        scene.Player.Friends.Add(Friend("Cy", InviteStatus.Sent, Now - TimeSpan.FromHours(23)));
        scene.Player.Friends.Add(Friend("Di", InviteStatus.Rejected, Now - TimeSpan.FromDays(2)));

        scene.Show(Hub);

        Assert.Equal(["[b]Ada", "[b]Cy"], View.Entries.Select(e => e.NameLabel.Text));
        Assert.False(View.NoFriends!.Object.ActiveSelf);
        Assert.Equal((false, true), (View.Entries[0].Covered, View.Entries[1].Covered));
        Assert.Matches(@"^\[b\]Available in (1:00:00|0:59:\d\d)$", View.Entries[1].OverlayLabel!.Text);
        Assert.All(View.Entries, e => Assert.Equal(FriendsMainScreenView.ToggleGroup, e.Toggle.Group));
        Assert.NotNull(View.SignupButton);
    }

    [Fact]
    public void ACharacterWithoutFriendsReadsSoAndLeavingTheHubEmptiesTheList()
    {
        scene.Show(Hub);
        Assert.Empty(View.Entries);
        Assert.Equal("[b]No friends yet", View.NoFriends!.Text);

        scene.Player.Friends.Add(Friend("Ada", InviteStatus.Accepted, Now - TimeSpan.FromDays(2)));
        scene.Show(scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeMainScreenViewModel>()!);
        scene.Elements.Host.StepUntil(() => Hub.IsHidden, maxFrames: 200);
        scene.Show(Hub);

        Assert.Single(View.Entries);
        Assert.False(View.NoFriends.Object.ActiveSelf);
        scene.Show(scene.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeMainScreenViewModel>()!);
        scene.Elements.Host.StepUntil(() => Hub.IsHidden, maxFrames: 200);
        Assert.Empty(View.Entries);
    }

    private static FriendViewModel Friend(string name, InviteStatus status, DateTime lastMission) => new()
    {
        Id = "id-" + name,
        Name = name,
        Level = 4,
        Class = CharacterClass.LightWarrior,
        Stats = new Stats { Attack = 40, Health = 100, Heal = 2, Mana = 20 },
        InviteStatus = status,
        LastMission = lastMission,
    };
}
