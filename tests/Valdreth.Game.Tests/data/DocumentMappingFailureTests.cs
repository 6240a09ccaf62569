/*
 * Feeds faulty stored documents to LoadProperties and checks what comes of it. Faults in a
 * document's content raise a DocumentMappingException with the document's id, the path of the
 * field and the value; the Failures table holds such cases, and a theory runs them by name.
 * Separate tests cover what loading tolerates, what a record holds after a failed load, and a
 * source that fails itself. Doc, Dict and List build the stored form, and LoadMail loads a message
 * that refers to one given document.
 */
using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;
using static Valdreth.Game.Tests.Data.MappingFixtures;

namespace Valdreth.Game.Tests.Data;

// Inside the namespace, so that the record World wins over the game's world namespace.
using Kestrune.DataModel;

public class DocumentMappingFailureTests
{
    /// <summary>
    /// Only the key goes to xUnit as theory data, and ErrorReadsAsOneLogLine looks up the first
    /// entry by its key, so rename both together. A repeated key would silently replace the earlier
    /// case. Value is the printed form: a text in quotes, null without them, and a dictionary only
    /// as "a dictionary", which keeps its contents out of the message. DocumentId is null where the
    /// document has no Id. In the first case the second quest is at fault, so the path is
    /// Quests[1].State, counted from zero.
    /// </summary>
    private static readonly Dictionary<string, (Action Load, string? DocumentId, string Field, string Value)> Failures = new()
    {
        ["a text that names no enumerator, nested"] = (
            () => new PlayerCharacter().LoadProperties(Doc("player-character-1", ("Quests", List(Dict(("State", "Accepted")), Dict(("State", "Done"))))), true, new TestDocumentSource()),
            "player-character-1", "Quests[1].State", "\"Done\""),
        ["a Type that names no class"] = (
            () => LoadMail(("player-character-2", Doc("player-character-2", ("Type", "Wizard")))),
            "player-character-2", "Type", "\"Wizard\""),
        ["a referenced document without Type"] = (
            () => LoadMail(("player-character-2", Doc("player-character-2", ("Name", "Vex")))),
            "player-character-2", "Type", "null"),
        ["a Type of a class that is not a kind of the field's"] = (
            () => LoadMail(("player-character-2", Doc("player-character-2", ("Type", "Item")))),
            "player-character-2", "Type", "\"Item\""),
        ["a top-level dictionary without Id"] = (
            () => new PlayerCharacter().LoadProperties(Dict(("Name", "Vex")), true, new TestDocumentSource()),
            null, "Id", "null"),
        ["a number field holding words"] = (
            () => new Item().LoadProperties(Doc("item-1", ("Level", "high")), true, new TestDocumentSource()),
            "item-1", "Level", "\"high\""),
        ["a dictionary where a text belongs is described, not printed"] = (
            () => new PlayerSettings().LoadProperties(Doc("player-settings", ("Email", Dict(("Password", "hunter2")))), true, new TestDocumentSource()),
            "player-settings", "Email", "a dictionary"),
        ["a date that does not exist"] = (
            () => new CrystalPack().LoadProperties(Doc("pack-1", ("Expires", "2024-02-30T10:00:00")), true, new TestDocumentSource()),
            "pack-1", "Expires", "\"2024-02-30T10:00:00\""),
        ["a corrupt referenced document names itself"] = (
            () => LoadMail(("player-character-2", Doc("player-character-2", ("Type", "PlayerCharacter"), ("Stats", Dict(("Attack", "lots")))))),
            "player-character-2", "Stats.Attack", "\"lots\""),
        ["a cached record of another class"] = (
            () => LoadMail(("player-character-2", Character("player-character-2").GetProperties())),
            "message-1", "Attachments[0].Item", "\"player-character-2\""),
    };

    public static TheoryData<string> FailureNames => [.. Failures.Keys];

    [Theory]
    [MemberData(nameof(FailureNames))]
    public void BadDocumentRaisesAnErrorNamingDocumentFieldAndValue(string name)
    {
        var (load, documentId, field, value) = Failures[name];

        var failure = Assert.Throws<DocumentMappingException>(load);

        Assert.Equal((documentId, field, value), (failure.DocumentId, failure.Field, failure.Value));
        Assert.Contains(field, failure.Message);
        Assert.Contains(value, failure.Message);
    }

    [Fact]
    public void FieldsReadBeforeAFailureStaySet()
    {
        var me = new PlayerCharacter();

        Assert.Throws<DocumentMappingException>(() =>
            me.LoadProperties(Doc("player-character-1", ("Name", "Vex"), ("Level", "x"), ("XP", 5)), true, new TestDocumentSource()));

        // A failed load is not rolled back: Name was read before Level failed and XP was not, so
        // it is still 0 and not the stored 5. Whoever catches the error holds a partly filled
        // record.
        Assert.Equal(("Vex", 0), (me.Name, me.XP));
    }

    [Fact]
    public void ErrorReadsAsOneLogLine()
    {
        var (load, _, _, _) = Failures["a text that names no enumerator, nested"];

        var failure = Assert.Throws<DocumentMappingException>(load);

        Assert.Equal("Document \"player-character-1\", field \"Quests[1].State\", value \"Done\": names no QuestState.", failure.Message);
    }

    [Fact]
    public void TypeErrorTellsWhereTheReferenceCameFrom()
    {
        var failure = Assert.Throws<DocumentMappingException>(() => LoadMail(("player-character-2", Doc("player-character-2", ("Type", "Wizard")))));

        // DocumentId names the referenced document, so the message must also tell which field of
        // which document pointed to it.
        Assert.Contains("\"To\" of \"message-1\"", failure.Message);
    }

    [Fact]
    public void UnreadableEntriesAreSkipped()
    {
        var source = new TestDocumentSource().With(Item("item-1"));
        // To is set beforehand to show that a reference whose document is missing leaves the field
        // as it was.
        var mail = new Message { To = Character("player-character-1") };
        // Of the five attachments, the number, the boolean and the list are no records and are
        // dropped. The two dictionaries stay, the last one with a null Item, as item-404 is not in
        // the source. The keys _rev and Unknown match no field and are passed over.
        var stored = Doc("message-1",
            ("_rev", "1-abc"), ("Unknown", 5), ("To", "player-character-404"),
            ("Attachments", List(5, true, List("x"), Dict(("Item", "item-1")), Dict(("Item", "item-404")))));

        mail.LoadProperties(stored, true, source);

        Assert.Equal("player-character-1", mail.To!.Id);
        Assert.Collection(mail.Attachments, first => Assert.Equal("Blaster", first.Item!.Name), second => Assert.Null(second.Item));
        // In a list of references, an id without a document is dropped altogether, like the number
        // and the null, so one of four entries is left.
        var world = Read<World>(Dict(("Minerals", List(5, "item-404", "item-1", null))), source);
        Assert.Equal("item-1", Assert.Single(world.Minerals).Id);
    }

    [Fact]
    public void UnsupportedFieldIsLoggedAndTheLoadGoesOn()
    {
        var log = new MemoryLog();
        var odd = new OddRecord();

        // Passing the ReferenceCache directly lets the test supply the log. The long field is
        // reported there as an error and keeps its 0, while Name is still read.
        odd.LoadProperties(Dict(("Big", 5L), ("Name", "kept")), new ReferenceCache(new TestDocumentSource(), log), lazy: true);

        Assert.Equal(("kept", 0L), (odd.Name, odd.Big));
        var line = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Error, "unsupported field = Big type = System.Int64"), (line.Level, line.Message));
    }

    [Fact]
    public void ASourceThatCannotBeReadEndsTheLoad()
    {
        var mail = Doc("message-1", ("To", "player-character-2"));

        // Assert.Throws wants the exact type, so the source's own exception must come through
        // without being turned into a DocumentMappingException.
        Assert.Throws<InvalidOperationException>(() => new Message().LoadProperties(mail, true, new ClosedSource()));
    }

    /// <summary>
    /// The message refers to the same document twice, in To and in the Item of an attachment. That
    /// lets one helper serve two kinds of failure: a bad document already fails when read for To,
    /// while a good character is cached by then and fails at Attachments[0].Item, where the cached
    /// record is not an Item. The second failure is therefore reported for message-1 and not for
    /// the character.
    /// </summary>
    private static void LoadMail((string Id, IDictionary<string, object?> Properties) referenced)
    {
        var source = new TestDocumentSource();
        source.Put(referenced.Id, referenced.Properties);
        var mail = Doc("message-1", ("To", referenced.Id), ("Attachments", List(Dict(("Item", referenced.Id)))));
        new Message().LoadProperties(mail, true, source);
    }

    private static Dictionary<string, object?> Doc(string id, params (string Key, object? Value)[] entries) =>
        Dict([("Id", id), .. entries]);

    /// <summary>
    /// ToDictionary throws on a repeated key, so the entries given to Doc must not contain another
    /// Id.
    /// </summary>
    private static Dictionary<string, object?> Dict(params (string Key, object? Value)[] entries) =>
        entries.ToDictionary(entry => entry.Key, entry => entry.Value);

    /// <summary>
    /// A lone null argument would be taken as the array itself and make the spread throw, so pass
    /// null only together with other elements.
    /// </summary>
    private static List<object?> List(params object?[] elements) => [.. elements];

    private sealed class ClosedSource : IDocumentSource
    {
        public StoredDocument? GetDocument(string id) => throw new InvalidOperationException("closed");
    }
}
