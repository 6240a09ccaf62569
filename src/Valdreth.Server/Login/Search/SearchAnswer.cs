using System.Text.Json.Serialization;

namespace Valdreth.Server.Login.Search;

/// <summary>The answer of both searches; clients read the documents under "hits".</summary>
public sealed record SearchAnswer([property: JsonPropertyName("total")] int Total, [property: JsonPropertyName("hits")] IReadOnlyList<SearchHit> Hits);
