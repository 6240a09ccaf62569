namespace Valdreth.Documents;

/// <summary>The rule for document ids: any non-empty text of at most 1,000 characters without control characters.</summary>
internal static class DocumentIds
{
    public const int MaxLength = 1000;

    public static void Validate(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength || HasControl(id))
        {
            throw new ArgumentException(
                $"'{id}' is not a valid document id: use 1 to {MaxLength} characters without control characters.", nameof(id));
        }
    }

    // A plain loop: every save checks its id, and a LINQ call here allocated on each one.
    private static bool HasControl(string id)
    {
        foreach (var c in id)
        {
            if (char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }
}
