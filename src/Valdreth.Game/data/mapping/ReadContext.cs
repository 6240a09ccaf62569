namespace Valdreth.Game.Data.Mapping;

/// <summary>What every step of one document's reading shares: the cache, the mode and the document being read.</summary>
internal readonly record struct ReadContext(ReferenceCache Cache, bool Lazy, string? DocumentId)
{
    public DocumentMappingException Fail(FieldPath field, object? value, string problem) => new(DocumentId, field.ToString(), value, problem);
}
