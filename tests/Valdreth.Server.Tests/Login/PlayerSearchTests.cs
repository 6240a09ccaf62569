/*
 * Posts to the two search routes, fetches character images, and compares the answers with the cast
 * SearchFixture stored. The tests only read, so they can share one server through the class
 * fixture in any order. Names reduces an answer to short ids joined by spaces in the order of the
 * hits, so an expected string fixes both who is found and the order, most recently active first.
 */
using System.Text.Json;

namespace Valdreth.Server.Tests.Login;

/// <summary>The two player searches and the character images, over a known cast.</summary>
public sealed class PlayerSearchTests(SearchFixture fixture) : IClassFixture<SearchFixture>
{
    /// <summary>
    /// Last activity lies 1 hour back for dora, 1 day for ava, 2 for bram, 10 for avalon and 45 for
    /// cass; hence "30d" drops cass, "3d" also avalon, and "2h" leaves dora. An exact search
    /// ignores case but needs the whole name, so "Av" finds nothing. Otherwise a part is enough,
    /// even at the end: "a" finds Dora. A maxResults of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData("Ava", true, null, 0, "ava")]
    [InlineData("aVA", true, null, 0, "ava")]
    [InlineData("Av", true, null, 0, "")]
    [InlineData("ava", false, null, 0, "ava avalon")]
    [InlineData("a", false, null, 0, "dora ava bram avalon cass")]
    [InlineData("a", false, "30d", 0, "dora ava bram avalon")]
    [InlineData("a", false, "3d", 0, "dora ava bram")]
    [InlineData("a", false, "2h", 0, "dora")]
    [InlineData("a", false, null, 2, "dora ava")]
    [InlineData("zed", false, "30d", 10, "")]
    public async Task PlayersMatchByNameIdleTimeAndLimit(string name, bool exact, string? maxIdle, int maxResults, string expected)
    {
        var answer = await fixture.Server.PostAsync("/api/Search/Player", new { Name = name, Owner = (string?)null, Exact = exact, Deleted = false, MaxIdle = maxIdle, MaxResults = maxResults });

        Assert.Equal(200, answer.Status);
        Assert.Equal(expected, Names(answer));
    }

    [Fact]
    public async Task PlayerSearchNarrowsByOwnerAndFindsDeletedOnesOnlyWhenAsked()
    {
        // Owner-b has bram and avalon; bram comes first with 2 idle days against 10.
        var owned = await fixture.Server.PostAsync("/api/Search/Player", new { Name = "a", Owner = "owner-b" });
        var withDeleted = await fixture.Server.PostAsync("/api/Search/Player", new { Name = "gone", Deleted = true });
        var withoutDeleted = await fixture.Server.PostAsync("/api/Search/Player", new { Name = "gone", Deleted = false });

        Assert.Equal("bram avalon", Names(owned));
        Assert.Equal("gone", Names(withDeleted));
        Assert.Equal(string.Empty, Names(withoutDeleted));
    }

    /// <summary>
    /// Both ends of the level range count: 5 to 5 finds ava and cass, and 5 to 12 still includes
    /// bram at 12. Null for language or idle time means no filter, and "English" removes only bram
    /// from the second row's result. The limit cuts after sorting, so 3 keeps the three most
    /// recently active. The deleted character has level 5 but stays out, though the request doesn't
    /// mention deletion.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, null, null, "ava cass")]
    [InlineData(5, 12, 0, null, null, "ava bram avalon cass")]
    [InlineData(5, 12, 0, null, "English", "ava avalon cass")]
    [InlineData(5, 12, 0, "30d", null, "ava bram avalon")]
    [InlineData(1, 100, 3, null, null, "dora ava bram")]
    [InlineData(1, 100, 0, null, null, "dora ava bram avalon cass")]
    [InlineData(21, 30, 0, null, null, "")]
    public async Task OtherPlayersMatchByLevelRangeLanguageIdleTimeAndLimit(int minLevel, int maxLevel, int maxResults, string? maxIdle, string? language, string expected)
    {
        var answer = await fixture.Server.PostAsync("/api/Search/OtherPlayer", new { MinLevel = minLevel, MaxLevel = maxLevel, MaxResults = maxResults, MaxIdle = maxIdle, Language = language });

        Assert.Equal(200, answer.Status);
        Assert.Equal(expected, Names(answer));
    }

    [Fact]
    public async Task EachHitCarriesTheWholeDocumentUnderDoc()
    {
        var answer = await fixture.Server.PostAsync("/api/Search/Player", new { Name = "Ava", Exact = true });

        // The exact name leaves one hit, so index 0 doesn't depend on sorting.
        var hit = answer.Body.GetProperty("hits")[0];
        Assert.Equal(1, answer.Body.GetProperty("total").GetInt32());
        Assert.Equal("player-character-ava", hit.GetProperty("id").GetString());
        var doc = hit.GetProperty("doc");
        Assert.Equal("player-character-ava", doc.GetProperty("Id").GetString());
        Assert.Equal("owner-a", doc.GetProperty("Owner").GetString());
        Assert.Equal(5, doc.GetProperty("Level").GetInt32());
        Assert.Equal(1.5, doc.GetProperty("Stats").GetProperty("Attack").GetDouble());
        Assert.Equal(JsonValueKind.Array, doc.GetProperty("Channels").ValueKind);
    }

    [Fact]
    public async Task AnImageIsTheCharactersAttachment()
    {
        using var response = await fixture.Server.Http.GetAsync("/api/Image/player-character-ava");

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(SearchFixture.AvaImage, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// A well-formed id with nothing to serve gets 404: avalon has no image, and item-ava has one
    /// but isn't a character. Ids whose escapes decode to a slash, a space or a null character get
    /// 400.
    /// </summary>
    [Theory]
    [InlineData("player-character-avalon", 404)]
    [InlineData("player-character-gone", 404)]
    [InlineData("item-ava", 404)]
    [InlineData("player-character-nobody", 404)]
    [InlineData("..%2F..%2Fserver-certificate.pfx", 400)]
    [InlineData("player%20character", 400)]
    [InlineData("global-settings%00", 400)]
    public async Task OnlyALiveCharactersImageIsServedAndTheIdIsCheckedFirst(string id, int status)
    {
        // The id is appended as it stands, since the rows bring their own percent escapes.
        using var response = await fixture.Server.Http.GetAsync("/api/Image/" + id);

        Assert.Equal(status, (int)response.StatusCode);
    }

    /// <summary>
    /// Cuts the 17 characters of the prefix, so "player-character-ava" becomes "ava"; no hits give
    /// an empty string. A shorter id, such as "item-ava", would throw and fail the test.
    /// </summary>
    private static string Names(Answer answer) => string.Join(' ', answer.Body.GetProperty("hits").EnumerateArray()
        .Select(h => h.GetProperty("doc").GetProperty("Id").GetString()!["player-character-".Length..]));
}
