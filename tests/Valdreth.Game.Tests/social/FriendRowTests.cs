/*
 * Builds friend rows on a headless screen scene and checks what FriendDetailView shows and when it
 * takes input. The constructor prepares a signed-in player with ten free slots, Friend makes a
 * record dated relative to the host's clock, and Row puts its view under the scene's root. Tests
 * then step that clock, tap the row or change the player's data, and read the texts, cover,
 * collider and button. The options passed to Row decide whether it opens the friend's card or
 * offers an invitation.
 */
using System.Numerics;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Social;

/// <summary>The friend row on the game's screen tree, headless: its texts, its countdown, its clicks and its invite button.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendRowTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public FriendRowTests()
    {
        scene.Player.Friends.Clear();
        // Both differ from the ids and owners that Friend derives, so a friend counts as a
        // stranger until a test overwrites its owner.
        scene.Player.Id = "player-character-me";
        scene.Player.Owner = "user-me";
        scene.Player.MaxFriends = 10;
        // An email is what makes the player signed in; the invite tests clear it to sign out.
        scene.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "me@valdreth.test" };
    }

    public void Dispose() => scene.Dispose();

    private DateTime Now => scene.Elements.Host.Clock.UtcNow;

    /// <summary>
    /// A sinceMission above one day gives a free friend, one below it a cooling friend, and a
    /// negative one puts the last mission ahead of the clock. The id is derived from the name, so
    /// "Ada" becomes player-character-ada, the key that the term test relies on.
    /// </summary>
    private FriendViewModel Friend(string name, TimeSpan sinceMission, InviteStatus status = InviteStatus.Accepted) => new(scene.Elements.Friends, true)
    {
        Id = "player-character-" + name.ToLowerInvariant(),
        Name = name,
        Owner = "user-" + name,
        Level = 7,
        Class = CharacterClass.DarkLord,
        Stats = new Stats { Attack = 1234.4f, Health = 300, Heal = 4, Mana = 40 },
        InviteStatus = status,
        LastMission = Now - sinceMission,
    };

    private FriendDetailView Row(FriendViewModel friend, FriendRowOptions? options = null) =>
        FriendDetailView.Create(scene.Scene.Root.Object, "Row", ScreenKit.For(scene.SkillView), scene.Localization, friend, Vector3.Zero, options);

    [Fact]
    public void TheRowShowsTheFriendEscapedWithItsAttackInTheCrystalsColourAtHalfAlphaAndItsOwnWeapons()
    {
        var friend = Friend("[b]Ada", TimeSpan.FromDays(2));
        friend.Crystal = new CrystalViewModel { Type = CrystalType.Red };
        friend.Inventory.Add(new ItemViewModel { Name = "Dawn Rifle", Slot = InventorySlot.MainHand, Equipped = true });

        var row = Row(friend);
        scene.Elements.Host.Step();

        Assert.Equal("[b][[]b]Ada", row.NameText.Text);
        Assert.Equal(("[b]Dark Lord", "Level 7"), (row.ClassText.Text, row.LevelText.PlainText));
        // The attack of 1234.4 is shown without decimals and without a group separator.
        Assert.Equal("[b]ATK: 1234 HP: 300 REC: 4 MANA: 40", row.AttrText.Text);
        Assert.Equal("[b]1234", row.DamageText.Text);
        // Only the alpha is replaced, 128 of 255; the rest is the text colour of the friend's
        // crystal.
        Assert.Equal(friend.Crystal.TextColor with { A = 128 }, row.DamageText.Color);
        Assert.Equal(("Dawn Rifle", null), (row.MainHand.Item?.Name, row.OffHand.Item));
        Assert.False(row.Covered);

        // A level of 0 arriving after the row was built must not overwrite the figure shown.
        friend.Level = 0;
        Assert.Equal("Level 7", row.LevelText.PlainText);
    }

    [Fact]
    public void AFeaturedFriendShowsTheNameOfItsTermWhenThereIsOne()
    {
        // The key is the friend's id followed by ".name". The spaces around the value are
        // deliberate input: the row has to trim them.
        scene.Localization.LoadTableJson("""{ "languages": [{ "name": "English", "code": "en" }], "terms": { "player-character-ada.name": { "en": "  Commander Ada  " } } }""", "test");
        var ada = Friend("Ada", TimeSpan.FromDays(2));
        ada.Featured = true;
        var bo = Friend("Bo", TimeSpan.FromDays(2));
        bo.Featured = true;

        Assert.Equal("[b]Commander Ada", Row(ada).NameText.Text);
        // Bo is featured too but has no term, so the row falls back to the record's Name.
        Assert.Equal("[b]Bo", Row(bo).NameText.Text);
    }

    [Fact]
    public void ACoolingFriendIsCoveredCountingDownEachSecondTakesNoClickAndUncoversOnceFree()
    {
        // 24:00:00 less 23:58:51 leaves 69 seconds of waiting.
        var friend = Friend("Ada", new TimeSpan(23, 58, 51));
        // Viewing a friend puts it on this screen, so a null Friend after a tap proves that the
        // row ignored the tap.
        var card = scene.Scene.Top.Screen.GetScreen<FriendViewScreenViewModel>()!;
        var row = Row(friend, new FriendRowOptions { ClickToView = true });
        row.Object.Transform.LocalPosition = new Vector3(0, 0, 0);
        scene.Elements.Host.Step();

        Assert.True(row.Covered);
        Assert.Equal("[b]Available in 0:01:09", row.Availability!.Text);
        // The cover blocks clicks by switching the collider off, and it has to be switched on
        // again once the friend is free.
        Assert.False(row.Collider.Enabled);
        scene.Tap(row.Object);
        Assert.Null(card.Friend);

        // About 8.5 of the 69 seconds are left, hence the two accepted figures.
        scene.Elements.Host.StepSeconds(60.5);
        Assert.Matches(@"^\[b\]Available in 0:00:(09|08)$", row.Availability.Text);
        // 60.5 + 8.2 = 68.7 seconds have passed, so a fraction of a second remains. It is shown as
        // a whole one, which means the figure is rounded up.
        scene.Elements.Host.StepSeconds(8.2);
        Assert.True(row.Covered, "the cover stays until the day is over");
        Assert.Equal("[b]Available in 0:00:01", row.Availability.Text);
        scene.Elements.Host.StepSeconds(2);

        Assert.False(row.Covered);
        Assert.True(row.Collider.Enabled);
        scene.Tap(row.Object);
        Assert.Same(friend, card.Friend);
    }

    [Fact]
    public void CoveredRowsCountingDownWriteEveryFigureAndAllocateNothingOnceWarm()
    {
        // Hours of one, two and three figures (a last mission ahead of the clock waits longer than a day).
        (string Name, TimeSpan Since, string First, string Later)[] rows =
        [
            ("Ada", new TimeSpan(23, 58, 51), "0:01:09", "0:01:04"),
            ("Bo", TimeSpan.FromHours(-6), "30:00:00", "29:59:55"),
            ("Cy", TimeSpan.FromHours(-200) + TimeSpan.FromSeconds(30), "223:59:30", "223:59:25"),
        ];
        // ToList builds each row once; a lazy query would create new rows at every enumeration.
        // Cy's last mission lies 199:59:30 ahead, and the day on top gives 223:59:30.
        var views = rows.Select(r => Row(Friend(r.Name, r.Since))).ToList();
        scene.Elements.Host.Step();
        Assert.Equal(rows.Select(r => "[b]Available in " + r.First), views.Select(v => v.Availability!.Text));

        // Warm: every path of a second's change has run a few times.
        scene.Elements.Host.StepSeconds(3);
        // The counter covers the current thread only, so the stepped work has to run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Elements.Host.StepSeconds(2);
        // Read before the assertions, whose queries and strings allocate memory themselves. Three
        // warming seconds and two measured ones make each later figure five seconds lower than the
        // first.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(rows.Select(r => "[b]Available in " + r.Later), views.Select(v => v.Availability!.Text));
        Assert.True(bytes == 0, $"two seconds of three rows counting down allocated {bytes} bytes on the main thread");
    }

    // Signed in, featured, a slot free, already listed, one of the player's own characters: only the first and the
    // third allowing and the others not does the button take a click.
    public static TheoryData<bool, bool, bool, bool, bool> InviteCases()
    {
        var cases = new TheoryData<bool, bool, bool, bool, bool>();
        // Each of the five low bits drives one flag, so 0 to 31 covers every combination. The
        // value 5, binary 00101, sets signedIn and slotFree alone, the one case where the button
        // is enabled.
        for (var bits = 0; bits < 32; bits++)
        {
            cases.Add((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0, (bits & 16) != 0);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(InviteCases))]
    public void TheInviteButtonTakesAClickOnlyForAStrangerWhileSignedInWithASlotFree(bool signedIn, bool featured, bool slotFree, bool listed, bool own)
    {
        scene.Elements.Context.PlayerSettings!.Email = signedIn ? "me@valdreth.test" : null;
        for (var i = 0; i < 3; i++)
        {
            scene.Player.Friends.Add(Friend("Friend" + i, TimeSpan.FromDays(2)));
        }
        // Three friends are listed at this point, so a limit of 4 leaves one slot and a limit of 3
        // leaves none.
        scene.Player.MaxFriends = slotFree ? 4 : 3;
        var friend = Friend("Ada", TimeSpan.FromDays(2), InviteStatus.None);
        friend.Featured = featured;
        if (own)
        {
            friend.Owner = scene.Player.Owner;
        }
        if (listed)
        {
            // A separate record with the same id, so the row can't recognise the listed friend by
            // reference.
            scene.Player.Friends.Add(new FriendViewModel { Id = friend.Id, InviteStatus = InviteStatus.Sent });
        }

        // Built after the player's state is complete, so the button must be right from the start,
        // without a later change to correct it.
        var row = Row(friend, new FriendRowOptions { Invitable = true });

        Assert.Equal(signedIn && !featured && slotFree && !listed && !own, row.InviteButton!.IsEnabled);
    }

    [Fact]
    public void InvitingFromTheRowDisablesItsButtonAndABoughtSlotOrASignInEnablesItAgain()
    {
        scene.Player.MaxFriends = 1;
        // Bo fills the only slot and the player is signed out, so two conditions block the button
        // and lifting one isn't enough.
        scene.Player.Friends.Add(Friend("Bo", TimeSpan.FromDays(2)));
        scene.Elements.Context.PlayerSettings!.Email = null;
        var friend = Friend("Ada", TimeSpan.FromDays(2), InviteStatus.None);
        var row = Row(friend, new FriendRowOptions { Invitable = true });
        Assert.False(row.InviteButton!.IsEnabled);

        scene.Player.MaxFriends = 2;
        Assert.False(row.InviteButton.IsEnabled);
        scene.Elements.Context.PlayerSettings.Email = "me@valdreth.test";
        // The host isn't stepped between the change and the check, so the button has to react to
        // the property change itself.
        Assert.True(row.InviteButton.IsEnabled);

        ((IClickHandler)row.InviteButton).OnClick();
        Assert.Equal(InviteStatus.Sent, friend.InviteStatus);
        // Ada is now listed and takes the second slot, so the button closes without the row being
        // rebuilt.
        Assert.False(row.InviteButton.IsEnabled);
    }
}
