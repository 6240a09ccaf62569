namespace Valdreth.Game.Data.Mapping;

/// <summary>A stored document that cannot be loaded: names the document, the field and the offending value.</summary>
public sealed class DocumentMappingException : Exception
{
    public DocumentMappingException(string? documentId, string field, object? value, string problem)
        : base(Describe(documentId, field, PropertyValues.Describe(value), problem))
    {
        DocumentId = documentId;
        Field = field;
        Value = PropertyValues.Describe(value);
        Problem = problem;
    }

    private DocumentMappingException(DocumentMappingException inner, string field)
        : base(Describe(inner.DocumentId, field, inner.Value, inner.Problem), inner)
    {
        DocumentId = inner.DocumentId;
        Field = field;
        Value = inner.Value;
        Problem = inner.Problem;
    }

    /// <summary>The id of the document that holds the bad value; null when it has none.</summary>
    public string? DocumentId { get; }

    /// <summary>The property path inside that document, such as "Quests[2].State".</summary>
    public string Field { get; }

    /// <summary>The bad value as text ("null" for none).</summary>
    public string Value { get; }

    /// <summary>What is wrong with the value.</summary>
    public string Problem { get; }

    /// <summary>The same failure, seen from a record that holds the failing one nested under <paramref name="prefix"/>.</summary>
    internal DocumentMappingException Within(string prefix) => new(this, prefix + "." + Field);

    private static string Describe(string? documentId, string field, string value, string problem) =>
        $"Document {(documentId is null ? "without id" : "\"" + documentId + "\"")}, field \"{field}\", value {value}: {problem}.";
}
