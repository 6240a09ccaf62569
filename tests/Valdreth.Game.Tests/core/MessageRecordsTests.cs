/*
 * Checks conventions of the message classes in Kestrune.Messaging, partly by reflection over their
 * assembly and partly by creating them. The reflection tests run once for each class found, and
 * compare its marker interface with the exception list kept here. The remaining tests pin which
 * lists start empty or null, and what the message constructors take over from a mail document.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;

namespace Valdreth.Game.Tests.Core;

public class MessageRecordsTests
{
    /// <summary>
    /// Classes listed here must not implement INetworkMessage, and all others found must. A new
    /// class without the marker therefore fails until it is added.
    /// </summary>
    private static readonly Type[] Unmarked =
    [
        typeof(SyncResponse), typeof(GetLocationDetails), typeof(GetLocationDetailsResponse), typeof(LocationEntered),
        typeof(LocationCleared), typeof(EnemyKilled), typeof(CharacterEscorted), typeof(SelectedLocationChanged),
        typeof(SelectedWorldChanged),
    ];

    /// <summary>
    /// Found by namespace in the assembly that holds Sync, so new top-level classes are tested
    /// without an edit here.
    /// </summary>
    public static TheoryData<Type> Records => [.. typeof(Sync).Assembly.GetTypes()
        .Where(type => type is { Namespace: "Kestrune.Messaging", IsClass: true, IsNested: false })];

    [Theory]
    [MemberData(nameof(Records))]
    public void DataServiceTrafficCarriesTheMarkerAndNothingElseDoes(Type record) =>
        Assert.Equal(!Unmarked.Contains(record), typeof(INetworkMessage).IsAssignableFrom(record));

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsAreFlatPlainClasses(Type record)
    {
        Assert.Equal(typeof(object), record.BaseType);
        // GetProperties returns public properties, so the records have to expose their data as
        // fields.
        Assert.Empty(record.GetProperties());
    }

    [Fact]
    public void ResponsesStartWithEmptyLists()
    {
        Assert.Empty(new GetGlobalPlayersResponse().Results);
        Assert.Empty(new GetOtherPlayersResponse().Results);
        Assert.Empty(new GetAllMessagesResponse().Messages);
        Assert.Empty(new GetCrystalPacksResponse().Packs);
        Assert.Empty(new GetAllSkillsResponse().Skills);
        Assert.Empty(new GetAllCharactersResponse().Characters);
        Assert.Empty(new PlayerSearchResponse().Results);
        // Null, unlike an empty list, lets a reader tell that nothing was set.
        Assert.Null(new GetWorldDetailsResponse().Worlds);
        Assert.Null(new DatabaseUpdated().Characters);
    }

    [Fact]
    public void TemplateResponseHasEmptyTemplateListsAndNoColoursFacesOrHair()
    {
        var response = new GetCharacterTemplatesResponse();

        Assert.Empty(response.CharacterTemplates);
        Assert.Empty(response.CommonArmors);
        Assert.Equal([null, null, null, null], new object?[] { response.SkinColors, response.Faces, response.HairStyles, response.HairColors });
    }

    [Fact]
    public void DeleteMessageFromAMailDocumentCarriesOnlyItsId()
    {
        var mail = new FriendRewards { Id = "reward-1", Subject = "Thanks" };

        var delete = new DeleteMessage(mail);

        Assert.Equal("reward-1", delete.Id);
        // One public field in all means that the mail's subject cannot travel along.
        Assert.Single(typeof(DeleteMessage).GetFields());
    }

    [Fact]
    public void UpdateMessageKeepsTheDocumentOfEachKind()
    {
        Message[] mail = [new Message(), new FriendInvite(), new FriendRewards()];

        // The casts give each document its own static type for choosing the constructor; uncast,
        // all three would be passed as Message.
        UpdateMessage[] updates = [new((Message)mail[0]), new((FriendInvite)mail[1]), new((FriendRewards)mail[2])];

        Assert.Equal(mail, updates.Select(update => update.Message));
    }
}
