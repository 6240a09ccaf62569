using System.Text.RegularExpressions;

namespace Valdreth.Server.Login;

/// <summary>The form of an id a caller may name (an account or a document): checked before any store is asked.</summary>
internal static partial class RecordIds
{
    public static bool IsValid(string? id) => id is not null && Form().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,200}$")]
    private static partial Regex Form();
}
