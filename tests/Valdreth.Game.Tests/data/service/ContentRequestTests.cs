/*
 * Fills the main database of an offline device with content documents and checks what the content
 * requests make of them. Put writes the documents directly; the requests then go through the
 * bench, either by bench.Answer when a response is due or by Send and a few host steps when none
 * is. Content is told from player documents by having no Owner, and a single document that is
 * missing or owned gets no answer at all, while the catalogues just leave owned entries out.
 */
using Kestrune.Messaging;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The content catalogues and single content documents, read from the main database.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ContentRequestTests : IDisposable
{
    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void SingleDocumentsThatAreMissingGetNoAnswer()
    {
        var device = bench.Offline();
        // Marks where the received messages stand, so that only what arrives after the requests is
        // checked.
        var before = device.Received.Count;

        device.Send(new GetGenerateItemOptions());
        device.Send(new GetUpgradeInfo { Id = "item-upgrade-missing" });
        device.Send(new GetCharacterTemplates());
        device.Send(new GetCharacter("player-character-missing"));
        bench.Host.Step(4);

        // Going by the end of the type name catches any response, including one to a request other
        // than the four sent.
        Assert.DoesNotContain(device.Received.Skip(before), r => r.GetType().Name.EndsWith("Response", StringComparison.Ordinal));
    }

    [Fact]
    public void StoredContentIsAnsweredAndTheWorldsComeFromAWorkerToTheMainThread()
    {
        var device = bench.Offline();
        Put(device, "generate-item-options", "GenerateItemOptions", ("BasePrice", 40L));
        Put(device, "item-upgrade-sword", "ItemUpgrade", ("Cost", 12L));
        // The options document holds only template ids, so the answer has to look up
        // "template-soldier" as a document of its own.
        Put(device, "character-options", "CharacterOptions", ("Templates", new List<object?> { "template-soldier" }));
        Put(device, "template-soldier", "CharacterTemplate", ("Name", "Soldier"));
        Put(device, "skill-strike", "Skill", ("Name", "Strike"));
        Put(device, "pack-small", "CrystalPack", ("Count", 10L));
        Put(device, "world-titus", "World", ("Name", "Titus IV"));
        var mainThread = Environment.CurrentManagedThreadId;
        // Starts at 0 so that the comparison at the end fails if the listener never runs.
        var worldsHeardOn = 0;
        // Has to subscribe before the request is sent, or it would miss the delivery whose thread
        // it records.
        device.Bus.Listen<GetWorldDetailsResponse>().Subscribe(_ => worldsHeardOn = Environment.CurrentManagedThreadId);

        Assert.Equal(40, bench.Answer<GetGenerateItemOptionsResponse>(device, new GetGenerateItemOptions()).Options!.BasePrice);
        Assert.Equal(12, bench.Answer<GetUpgradeInfoResponse>(device, new GetUpgradeInfo { Id = "item-upgrade-sword" }).Upgrade!.Cost);
        Assert.Equal("Soldier", Assert.Single(bench.Answer<GetCharacterTemplatesResponse>(device, new GetCharacterTemplates()).CharacterTemplates).Name);
        Assert.Equal("Strike", Assert.Single(bench.Answer<GetAllSkillsResponse>(device, new GetAllSkills()).Skills).Name);
        Assert.Equal(10, Assert.Single(bench.Answer<GetCrystalPacksResponse>(device, new GetCrystalPacks()).Packs).Count);
        Assert.Equal("Titus IV", Assert.Single(bench.Answer<GetWorldDetailsResponse>(device, new GetWorldDetails()).Worlds!).Name);
        Assert.Equal(mainThread, worldsHeardOn);
    }

    /// <summary>
    /// Each forged document has the right Type and a fitting id, and differs from real content only
    /// in its Owner. Were that ignored, a player could set prices, for instance an upgrade Cost of
    /// 0.
    /// </summary>
    [Fact]
    public void DocumentsOfContentKindsThatAPlayerOwnsAreNeverTakenForContent()
    {
        var device = bench.Offline();
        Put(device, "skill-strike", "Skill", ("Name", "Strike"));
        Put(device, "skill-forged", "Skill", ("Name", "Forged"), owner: "someone");
        Put(device, "pack-forged", "CrystalPack", ("Count", 9999L), owner: "someone");
        Put(device, "world-forged", "World", ("Name", "Forged"), owner: "someone");
        Put(device, "generate-item-options", "GenerateItemOptions", ("BasePrice", 0L), owner: "someone");
        Put(device, "item-upgrade-sword", "ItemUpgrade", ("Cost", 0L), owner: "someone");
        Put(device, "character-options", "CharacterOptions", ("Templates", new List<object?>()), owner: "someone");
        var before = device.Received.Count;
        // The world itself has no owner and must be listed, but it links to a location that a
        // player owns. This tests the check on linked documents, not only on those found by type.
        Put(device, "world-titus", "World", ("Locations", new List<object?> { "location-forged" }));
        Put(device, "location-forged", "Location", ("Name", "Forged"), owner: "someone");

        Assert.Equal("Strike", Assert.Single(bench.Answer<GetAllSkillsResponse>(device, new GetAllSkills()).Skills).Name);
        Assert.Empty(bench.Answer<GetCrystalPacksResponse>(device, new GetCrystalPacks()).Packs);
        var world = Assert.Single(bench.Answer<GetWorldDetailsResponse>(device, new GetWorldDetails()).Worlds!);
        Assert.Equal("world-titus", world.Id);
        // Allows for a missing list and for null entries, so the test only demands that the forged
        // location does not appear.
        Assert.DoesNotContain(world.Locations ?? [], l => l?.Name == "Forged");
        device.Send(new GetGenerateItemOptions());
        device.Send(new GetUpgradeInfo { Id = "item-upgrade-sword" });
        device.Send(new GetCharacterTemplates());
        bench.Host.Step(4);
        // Owned single documents are treated like missing ones: the requests stay unanswered
        // instead of returning the forged values.
        Assert.DoesNotContain(device.Received.Skip(before), r => r is GetGenerateItemOptionsResponse or GetUpgradeInfoResponse or GetCharacterTemplatesResponse);
    }

    private static void Put(ServiceClient device, string id, string type, (string Name, object Value) field, string? owner = null)
    {
        var properties = new Dictionary<string, object?> { ["Id"] = id, ["Type"] = type, [field.Name] = field.Value };
        // Without an owner the key is left out altogether rather than stored as null, which is how
        // genuine content looks in these tests.
        if (owner is not null)
        {
            properties["Owner"] = owner;
        }

        device.Store.MainDatabase.Put(id, properties);
    }
}
