using Valdreth.Server.Login.Accounts;

namespace Valdreth.Server.Login.Admin;

/// <summary>
/// The accounts that hold the administrator role, named by address in the server's configuration ("--admin" or
/// the environment). Nothing is built in: with none configured, nobody can use the administrative calls. A named
/// account signs in with its own password, hashed as every other.
/// </summary>
public sealed class Administrators(IEnumerable<string> addresses)
{
    /// <summary>The role an administrator's token carries.</summary>
    public const string Role = "Admin";

    /// <summary>Addresses separated by commas, semicolons or blanks, added to those of "--admin".</summary>
    public const string EnvironmentVariable = "VALDRETH_ADMINS";

    private const string Option = "--admin";

    private readonly HashSet<string> keys = addresses.Where(EmailAddresses.IsValid).Select(EmailAddresses.Key).ToHashSet(StringComparer.Ordinal);

    public bool Holds(string? email) => email is not null && keys.Contains(EmailAddresses.Key(email));

    /// <summary>
    /// Takes every "--admin address" pair out of <paramref name="args"/> (the rest keep their positions) and returns
    /// those addresses with the ones of <paramref name="environment"/>.
    /// </summary>
    public static IReadOnlyList<string> FromCommandLine(ref string[] args, string? environment)
    {
        var named = new List<string>();
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == Option && i + 1 < args.Length)
            {
                named.Add(args[++i]);
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        args = [.. rest];
        named.AddRange((environment ?? string.Empty).Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return named;
    }
}
