namespace Valdreth.Documents.Query;

/// <summary>
/// Property names used in queries and indexes: ASCII letters, digits and underscores, with dots between the names of
/// nested properties. Only names that pass this check are ever written into SQL; values always travel as parameters.
/// </summary>
public static class PropertyPath
{
    /// <summary>Longest name accepted.</summary>
    public const int MaxLength = 200;

    /// <summary>True when <paramref name="name"/> is a valid property name or dotted path.</summary>
    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.' || name[^1] == '.')
        {
            return false;
        }

        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var ok = char.IsAsciiLetterOrDigit(c) || c == '_' || (c == '.' && name[i - 1] != '.');
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The SQLite JSON path of a valid name ("Stats.Attack" gives "$.Stats.Attack"); throws <see cref="ArgumentException"/> otherwise.</summary>
    internal static string ToJsonPath(string name)
    {
        if (!IsValid(name))
        {
            throw new ArgumentException(
                $"'{name}' is not a valid property name: use letters, digits and underscores, with dots between nested names.", nameof(name));
        }

        return "$." + name;
    }

    /// <summary>The SQL expression reading the property from the stored body; matches the value indexes' expression.</summary>
    internal static string Extract(string jsonPath) => $"json_extract(body, '{jsonPath}')";
}
