namespace Valdreth.Documents;

/// <summary>The rule for database names: they become folder names, so nothing in them may leave the root folder.</summary>
public static class DatabaseName
{
    /// <summary>Longest name accepted.</summary>
    public const int MaxLength = 100;

    /// <summary>True when <paramref name="name"/> is 1 to 100 lower-case ASCII letters, digits, '-' or '_', starting with a letter or digit.</summary>
    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || !IsLetterOrDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!IsLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Throws <see cref="ArgumentException"/> naming the bad name unless it is valid.</summary>
    public static void Validate(string? name)
    {
        if (!IsValid(name))
        {
            throw new ArgumentException(
                $"'{name}' is not a valid database name: use 1 to {MaxLength} lower-case letters, digits, '-' and '_', starting with a letter or digit.",
                nameof(name));
        }
    }

    private static bool IsLetterOrDigit(char c) => c is (>= 'a' and <= 'z') or (>= '0' and <= '9');
}
