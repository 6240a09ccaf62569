/*
 * Syncs a new device with a development server that holds the shipped content, then asks the data
 * service for skills, templates, generator options and featured players. The server is started
 * once and shared by the tests of the class, while each test has its own bench and so an empty
 * device that must sync before asking. Expected ids are computed from the content pack, but
 * counts, levels and names are written out, so changing the content can mean changing these
 * numbers.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Tests.Data.Check;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>A new device against the development server that seeds the shipped content: what its first sync brings and what the data service answers from it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ShippedContentSyncTests(ShippedContentServerFixture server) : IClassFixture<ShippedContentServerFixture>, IDisposable
{
    private static ContentPack Pack => ShippedPack.Pack;

    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void TheFirstSyncHoldsEveryDocumentOfThePackAndTheSkillsAnswerHoldsEverySkill()
    {
        // Client, unlike ClientWith, stores no settings and opens no main database, so the sync
        // starts from nothing.
        var device = bench.Client(server.Settings);

        // Final passes over pending answers and returns the first that ends the sync.
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);

        Assert.DoesNotContain(Pack.Documents, d => device.Store.MainDatabase.Get(d.Id) is null);
        var skills = bench.Answer<GetAllSkillsResponse>(device, new GetAllSkills()).Skills;
        // Both sides are sorted by ordinal comparison, so the order of the answer does not matter
        // but a missing or surplus skill does.
        Assert.Equal(IdsOf<Skill>(), skills.Select(s => s.Id!).Order(StringComparer.Ordinal));
        var frostBite = Assert.Single(skills, s => s.Id == "skill-frost-bite-3");
        Assert.Equal(("Frost Bite", "AttackEnemy", 3, 5, true, -30f), (frostBite.Name, frostBite.Action, frostBite.Level, frostBite.MaxLevel, frostBite.WithEffect, frostBite.Stats!.Defense));
    }

    [Fact]
    public void TheTemplatesAnswerHoldsTheTwelveTemplatesWithTheirWeaponsAndEveryOption()
    {
        var device = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);

        var answer = bench.Answer<GetCharacterTemplatesResponse>(device, new GetCharacterTemplates());

        // The item generator's templates are characters to look at, not classes to choose: the answer leaves them out.
        Assert.Equal(IdsOf<CharacterTemplate>().Except(GeneratorTemplates()), answer.CharacterTemplates.Select(t => t.Id!).Order(StringComparer.Ordinal));
        // The weapon document names no hand; the template's entry wears it in the main hand.
        Assert.All(answer.CharacterTemplates, t => Assert.Equal(("Humanoid", 1, "MainHand", "Hand"), (t.Model, t.Level, Assert.Single(t.Inventory).Slot, t.Inventory[0].Item!.Slot)));
        // The counts are nullable because a missing list yields null, which then fails as a plain
        // mismatch instead of an exception.
        Assert.Equal(((int?)8, (int?)10, (int?)21, (int?)12), (answer.SkinColors?.Count, answer.HairColors?.Count, answer.Faces?.Count, answer.HairStyles?.Count));
        Assert.Equal("Female/Eyes/Eyes1", answer.Faces![0].Eyes);
    }

    [Fact]
    public void TheGeneratorsOptionsComeWithTheirTemplatesInFullAndEachSetHasPiecesOutsideTheHands()
    {
        var device = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);

        var options = bench.Answer<GetGenerateItemOptionsResponse>(device, new GetGenerateItemOptions()).Options!;

        Assert.Equal((2000, 1500, 4, 1), (options.BasePrice, options.SalePrice, options.ArmorSets.Count, options.ArmorSets.Count(s => s.Featured)));
        Assert.Equal(["Female", "Female", "Male", "Male"], options.ArmorSets.Select(s => s.Template!.Gender!).Order());
        Assert.All(options.ArmorSets, set =>
        {
            // Weapons and shields are set aside, since the piece count and the shared description
            // apply to the worn armor alone.
            var pieces = set.Template!.Inventory.Where(e => e.Slot is not ("MainHand" or "OffHand")).ToList();
            Assert.InRange(pieces.Count, 5, 7);
            Assert.All(pieces, e => Assert.StartsWith("item-", e.Item!.Id));
            // Pieces of one set carry the same description, so comparing with the first shows that
            // no piece of another set slipped in.
            Assert.All(pieces, e => Assert.Equal(pieces[0].Item!.Description, e.Item!.Description));
            Assert.Contains(set.Template.Inventory, e => e.Slot == "MainHand" && e.Item!.Name != null);
        });
    }

    [Fact]
    public void TheGlobalPlayersAreTheFeaturedCharactersWithTheTutorialCompanionAmongThem()
    {
        var device = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);

        var players = bench.Answer<GetGlobalPlayersResponse>(device, new GetGlobalPlayers()).Results;

        // Exact matching leaves out records of types derived from PlayerCharacter, which the
        // answer must not contain.
        Assert.Equal(IdsOf<PlayerCharacter>(exactly: true), players.Select(p => p.Id!).Order(StringComparer.Ordinal));
        Assert.Equal([1, 3, 6, 9], players.Select(p => p.Level).Order());
        // The bench made the server's settings current when it created the device, so the
        // companion's id comes from those.
        var companion = Assert.Single(players, p => p.Id == BuildSettings.Current.TutorialCompanionId);
        Assert.Equal(("Mira Voss", "LightWarrior", "Light"), (companion.Name, companion.Class, companion.Crystal));
    }

    /// <summary>
    /// Order is irrelevant here because the ids are only subtracted from another list.
    /// </summary>
    private static IEnumerable<string> GeneratorTemplates() =>
        ((GenerateItemOptions)Pack.ById["generate-item-options"].Record!).ArmorSets.Select(s => s.Template!.Id!);

    /// <summary>
    /// By default records of derived types count as T; exactly demands the type itself. A document
    /// without a record fails the type test first, so GetType is not reached on null.
    /// </summary>
    private static IEnumerable<string> IdsOf<T>(bool exactly = false) =>
        Pack.Documents.Where(d => d.Record is T && (!exactly || d.Record.GetType() == typeof(T))).Select(d => d.Id).Order(StringComparer.Ordinal);
}
