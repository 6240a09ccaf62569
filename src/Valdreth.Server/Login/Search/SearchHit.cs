/*
 * Pairs a document's store id with its properties, which PlayerSearch copies.
 */
using System.Text.Json.Serialization;

namespace Valdreth.Server.Login.Search;

public sealed record SearchHit([property: JsonPropertyName("id")] string Id, [property: JsonPropertyName("doc")] object Doc);
