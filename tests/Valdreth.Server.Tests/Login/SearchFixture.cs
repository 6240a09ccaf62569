/*
 * Starts one login server for the test class and puts six characters and one item straight into
 * its document store, without going through the HTTP routes. Activity times are set back from the
 * server's own clock, so idle ages stay exact as long as no test advances it. The search tests'
 * expected results depend on these levels, languages, owners and ages, so a change here must be
 * carried over there.
 */
using System.Globalization;
using Valdreth.Documents;

namespace Valdreth.Server.Tests.Login;

/// <summary>A login server whose database holds a small cast of characters, written as the game writes them.</summary>
public sealed class SearchFixture : IAsyncLifetime
{
    public static readonly byte[] AvaImage = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the first test of the class.
    /// </summary>
    public LoginServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await LoginServer.StartAsync();
        // Read once, so that all ages count back from the same instant.
        var now = Server.Time.GetUtcNow().UtcDateTime;
        Character("player-character-ava", "Ava", 5, "English", now.AddDays(-1), "owner-a", image: AvaImage);
        Character("player-character-avalon", "Avalon", 9, "English", now.AddDays(-10), "owner-b");
        Character("player-character-bram", "Bram", 12, "Deutsch", now.AddDays(-2), "owner-b");
        Character("player-character-cass", "Cass", 5, "English", now.AddDays(-45), "owner-c");
        Character("player-character-dora", "Dora", 20, "English", now.AddHours(-1), "owner-c");
        // Shares name part, level and language with ava, so the deletion mark is what keeps it out
        // of those searches.
        Character("player-character-gone", "Ava Gone", 5, "English", now.AddDays(-1), "owner-a", deleted: true);
        // Has a matching name, a level and an image, so its type is what sets it apart from a
        // character.
        Server.Documents.Put("item-ava", new Dictionary<string, object?> { ["Type"] = "Item", ["Name"] = "Ava's Blade", ["Level"] = 5L },
            new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", AvaImage) });
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();

    private void Character(string id, string name, int level, string language, DateTime lastActive, string owner, bool deleted = false, byte[]? image = null)
    {
        // Level is stored as a long and the activity time as sortable text to the second, such as
        // "2031-05-03T12:00:00", without an offset.
        var properties = new Dictionary<string, object?>
        {
            ["Id"] = id,
            ["Type"] = "PlayerCharacter",
            ["Base"] = "CharacterBase",
            ["Owner"] = owner,
            ["Channels"] = new List<object?> { owner },
            ["Name"] = name,
            ["Level"] = (long)level,
            ["Language"] = language,
            ["DateLastActive"] = lastActive.ToString("s", CultureInfo.InvariantCulture),
            ["Stats"] = new Dictionary<string, object?> { ["Attack"] = 1.5 },
        };
        // A live character has no Deleted property at all, rather than one set to false.
        if (deleted)
        {
            properties["Deleted"] = true;
        }

        var attachments = image is null ? null : new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", image) };
        Server.Documents.Put(id, properties, attachments);
    }
}
