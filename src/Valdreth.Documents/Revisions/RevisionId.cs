namespace Valdreth.Documents.Revisions;

/// <summary>Reads and checks revision ids of the form "&lt;generation&gt;-&lt;hash&gt;".</summary>
internal static class RevisionId
{
    public const int MaxLength = 200;

    /// <summary>The generation of a valid revision id; throws <see cref="ArgumentException"/> naming the id otherwise.</summary>
    public static long Generation(string revisionId)
    {
        if (!TryGeneration(revisionId, out var generation))
        {
            throw new ArgumentException(
                $"'{revisionId}' is not a revision id: expected a generation of 1 or more, '-' and a hash of letters and digits.");
        }

        return generation;
    }

    /// <summary>The hash part of a valid revision id.</summary>
    public static string Hash(string revisionId) => revisionId[(revisionId.IndexOf('-') + 1)..];

    public static bool TryGeneration(string? revisionId, out long generation)
    {
        generation = 0;
        if (string.IsNullOrEmpty(revisionId) || revisionId.Length > MaxLength)
        {
            return false;
        }

        var dash = revisionId.IndexOf('-');
        if (dash <= 0 || dash == revisionId.Length - 1 || revisionId[0] == '0')
        {
            return false;
        }

        for (var i = dash + 1; i < revisionId.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(revisionId[i]))
            {
                return false;
            }
        }

        return long.TryParse(revisionId.AsSpan(0, dash), System.Globalization.NumberStyles.None, null, out generation);
    }
}
