using System.Globalization;
using Valdreth.Documents;
using Valdreth.Documents.Query;
using Valdreth.Server.Login.Wire;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Login.Search;

/// <summary>
/// Searches the players' character documents of the server's database. The answer lists each character under
/// "hits" as {"id": ..., "doc": {the document's properties}}, most recently active first; a limit of 0 means none.
/// </summary>
internal sealed class PlayerSearch(ServerStore store, TimeProvider time)
{
    private const string CharacterType = "PlayerCharacter";

    public Reply Players(PlayerSearchRequest request)
    {
        if (request.MaxResults < 0 || !IdlePeriod.TryParse(request.MaxIdle, out var idle) || (request.Exact && string.IsNullOrWhiteSpace(request.Name)))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var where = Characters(idle);
        if (!request.Deleted)
        {
            where &= Where.Property("Deleted").IsMissingOrNull() | Where.Property("Deleted").EqualTo(false);
        }

        if (request.Owner is { } owner)
        {
            where &= Where.Property("Owner").EqualTo(owner);
        }

        // Names compare without regard to case, so that a name check also finds "ava" when "Ava" exists.
        var name = request.Name?.Trim();
        var found = store.Database.Query(where).OrderBy("DateLastActive", SortOrder.Descending).ToDocuments()
            .Where(d => name is null || Matches(d["Name"] as string, name, request.Exact));
        return Answer(request.MaxResults == 0 ? found : found.Take(request.MaxResults));
    }

    public Reply OtherPlayers(OtherPlayerSearchRequest request)
    {
        if (request.MaxResults < 0 || request.MinLevel > request.MaxLevel || !IdlePeriod.TryParse(request.MaxIdle, out var idle))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var where = Characters(idle)
            & (Where.Property("Deleted").IsMissingOrNull() | Where.Property("Deleted").EqualTo(false))
            & Where.Property("Level").Between(request.MinLevel, request.MaxLevel);
        if (!string.IsNullOrEmpty(request.Language))
        {
            where &= Where.Property("Language").EqualTo(request.Language);
        }

        var query = store.Database.Query(where).OrderBy("DateLastActive", SortOrder.Descending);
        return Answer(request.MaxResults == 0 ? query.ToDocuments() : query.Limit(request.MaxResults).ToDocuments());
    }

    private Condition Characters(TimeSpan? idle)
    {
        var where = Where.Property("Type").EqualTo(CharacterType);
        if (idle is { } period)
        {
            var since = (time.GetUtcNow() - period).UtcDateTime.ToString("s", CultureInfo.InvariantCulture);
            where &= Where.Property("DateLastActive").GreaterThanOrEqualTo(since);
        }

        return where;
    }

    private static bool Matches(string? candidate, string name, bool exact) =>
        candidate is not null && (exact
            ? string.Equals(candidate.Trim(), name, StringComparison.OrdinalIgnoreCase)
            : candidate.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static Reply Answer(IEnumerable<Document> documents)
    {
        var hits = documents.Select(d => new SearchHit(d.Id, WithId(d))).ToList();
        return Reply.Ok(new SearchAnswer(hits.Count, hits));
    }

    // The id comes from the store, never from the body, so a result always names the document it came from.
    private static Dictionary<string, object?> WithId(Document document) =>
        new(document.Properties, StringComparer.Ordinal) { ["Id"] = document.Id };
}
