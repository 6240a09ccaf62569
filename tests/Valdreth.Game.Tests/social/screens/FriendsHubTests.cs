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

    [Fact]
    public void AClickOnAFriendOpensItsCardWithItsRenderedFaceChoosingNoCompanionAndBackReturnsToTheHub()
    {
        var ada = Friend("Ada", InviteStatus.Accepted, Now - TimeSpan.FromDays(2));
        var look = Valdreth.Game.Tests.Characters.Avatar.PortraitStudioTests.Person("Look");
        ada.Gender = look.Gender;
        ada.Asset = look.Asset;
        ada.Face = look.Face;
        ada.HairStyle = look.HairStyle;
        ada.SkinColor = look.SkinColor;
        ada.HairColor = look.HairColor;
        ada.Inventory.Add(new Valdreth.Game.Items.ItemViewModel { Name = "Dawn Rifle", Slot = Valdreth.Game.Items.InventorySlot.MainHand, Equipped = true });
        scene.Player.Friends.Add(ada);
        scene.Player.Friends.Add(Friend("Cy", InviteStatus.Accepted, Now - TimeSpan.FromHours(20)));
        var card = scene.Scene.Top.Screen.GetScreen<FriendViewScreenViewModel>()!;
        var cardView = (FriendViewScreenView)scene.Scene.ViewOf(card);
        scene.Show(Hub);

        scene.Tap(View.Entries[0].Object);
        scene.WaitFor(card);
        scene.Elements.Host.Step(8);

        // The hub empties its list once gone behind the card.
        Assert.Empty(View.Entries);
        Assert.Null(ada.ParentPreBattleScreen);
        Assert.Null(ada.ParentLocation);
        Assert.Same(ada, cardView.Shown);
        Assert.Equal(("[b]Ada", "[b]Light Warrior", "Level 4"), (cardView.NameLabel!.Text, cardView.ClassLabel!.Text, cardView.LevelLabel!.PlainText));
        Assert.Equal("[b]ATK: 40 HP: 100 REC: 2 MANA: 20", cardView.StatsLabel!.Text);
        Assert.Equal(("Dawn Rifle", null), (cardView.MainHand!.Item?.Name, cardView.OffHand!.Item));
        Assert.Equal("[b]Ready to fight at your side", cardView.Availability!.Text);
        Assert.True(cardView.Portrait.Rendered);
        Assert.True(cardView.Picture!.Object.ActiveSelf);

        ((IClickHandler)cardView.BackButton!).OnClick();
        scene.WaitFor(Hub);
        Assert.Null(cardView.Shown);
        Assert.Equal(2, View.Entries.Count);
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
