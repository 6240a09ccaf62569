/*
 * Checks what the records write through GetProperties and which ids DocumentIds builds, since
 * stored documents depend on both. Each test builds its own record in memory and compares the
 * written keys and values; Nested and Listed first assert that a value is a dictionary or a list,
 * so a wrong shape fails there. Dictionaries are mostly compared whole, so a superfluous key fails
 * just as a missing one does.
 */
using Utilities.DataModel;
using Valdreth.Game.Data;
using static Valdreth.Game.Tests.Data.MappingFixtures;

namespace Valdreth.Game.Tests.Data;

using Kestrune.DataModel;

public class DocumentSchemaTests
{
    [Fact]
    public void CharacterIsStoredWithItsClassesAndNestedInventory()
    {
        var me = new PlayerCharacter { Id = DocumentIds.NewId(DocumentIds.PlayerCharacterPrefix) };
        me.Inventory.Add(new PlayerCharacterItem { Item = Item("item-1"), Equipped = true, Slot = "Weapon" });
        me.Inventory.Add(new PlayerCharacterItem { Item = Item("item-2") });

        var written = me.GetProperties();

        Assert.Equal(("PlayerCharacter", "CharacterBase"), (written["Type"], written["Base"]));
        var entries = Listed(written["Inventory"]).Select(Nested).ToList();
        // The item is written as its id alone, not as a nested record. The second entry shows that
        // an Equipped of false and an unset Slot leave no key behind.
        Assert.Equal(new Dictionary<string, object?> { ["Item"] = "item-1", ["Equipped"] = true, ["Slot"] = "Weapon" }, entries[0]);
        Assert.Equal(new Dictionary<string, object?> { ["Item"] = "item-2" }, entries[1]);
    }

    [Theory]
    [InlineData(FriendInvite.InviteAction.Invite)]
    [InlineData(FriendInvite.InviteAction.Remove)]
    public void InvitationIsStoredAsMailWithItsActionByName(FriendInvite.InviteAction action)
    {
        var written = new FriendInvite { Id = DocumentIds.NewId(DocumentIds.InvitePrefix), Action = action }.GetProperties();

        Assert.Equal(("FriendInvite", "Message", action.ToString()), (written["Type"], written["Base"], written["Action"]));
        // The prefix is followed by a GUID in lower-case hex groups of 8-4-4-4-12 digits.
        Assert.Matches("^invite-[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", (string)written["Id"]!);
    }

    [Fact]
    public void TokenIsNestedWithoutRoles()
    {
        var settings = new PlayerSettings { Id = DocumentIds.PlayerSettings, FacebookToken = new AuthToken { UserId = "fb-1", TokenString = "secret", Expiration = Noon } };

        var token = Nested(settings.GetProperties()["FacebookToken"]);

        // Noon is a UTC time, yet its text carries no zone suffix. Roles was never set, so it has
        // no key, and reading must give null back, not an empty list.
        Assert.Equal(new Dictionary<string, object?> { ["UserId"] = "fb-1", ["TokenString"] = "secret", ["Expiration"] = "2024-05-01T12:30:45" }, token);
        var read = Read<PlayerSettings>(settings.GetProperties());
        Assert.Null(read.FacebookToken!.Roles);
    }

    [Fact]
    public void HairColorIsNestedAlthoughColorIsADocument()
    {
        var written = new NonPlayerCharacter { Id = "npc-demo", HairColor = new HairColor { Red = 200, Alpha = 255 } }.GetProperties();

        Assert.Equal(200, Nested(written["HairColor"])["Red"]);
        Assert.Equal("Color", new SkinColor().GetType().BaseType!.Name);
        // A plain Color writes a Type as documents do, while the HairColor above is embedded in
        // its owner.
        Assert.Contains("Type", new Color().GetProperties().Keys);
    }

    [Theory]
    [InlineData("item-blaster-mk2", "item-upgrade-blaster-mk2")]
    [InlineData("item-", "item-upgrade-")]
    public void UpgradeIdFollowsTheItemId(string itemId, string upgradeId) => Assert.Equal(upgradeId, DocumentIds.ItemUpgradeId(itemId));

    [Fact]
    public void UpgradeIdOfAnotherKindOfIdIsRefused() => Assert.Throws<ArgumentException>(() => DocumentIds.ItemUpgradeId("skill-1"));

    [Fact]
    public void ConstructorsCreateTheCollections()
    {
        var me = new PlayerCharacter();

        // Lists exist right after construction, so callers can add without a null check;
        // AuthToken.Roles is the exception and starts as null.
        Assert.All(new System.Collections.IList[] { me.Channels, me.Inventory, me.Skills, me.Quests, me.Friends, me.Worlds, me.Locations }, Assert.Empty);
        Assert.Null(new AuthToken().Roles);
    }
}
