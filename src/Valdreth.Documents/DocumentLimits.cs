namespace Valdreth.Documents;

/// <summary>
/// The limits every reader and writer of document bodies applies, so that no body one side accepts can stop
/// another side from reading it. The game's records nest a handful of levels and stay far below a megabyte.
/// </summary>
public static class DocumentLimits
{
    /// <summary>The deepest nesting of objects and lists in a body, the body itself counting as the first level.</summary>
    public const int MaxDepth = 64;

    /// <summary>The largest body in UTF-8 JSON, attachments not counted.</summary>
    public const int MaxBodyBytes = 1024 * 1024;
}
