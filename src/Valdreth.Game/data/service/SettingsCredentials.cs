namespace Valdreth.Game.Data.Service;

using Valdreth.Platform.Services.Credentials;

/// <summary>
/// The credential fields of the stored player settings (e-mail, password and the three sign-in tokens' texts): protected
/// on the way into the local database and read back on the way out, so the document never holds them in the clear.
/// </summary>
internal static class SettingsCredentials
{
    private const string TokenText = "TokenString";

    private static readonly string[] Texts = ["Email", "Password"];
    private static readonly string[] Tokens = ["FacebookToken", "AppleToken", "GoogleToken"];

    /// <summary>Replaces every credential of <paramref name="body"/> by its protected form.</summary>
    public static void Protect(IDictionary<string, object?> body, ICredentialProtector protector)
    {
        foreach (var (holder, name, purpose) in Fields(body))
        {
            if (holder[name] is string secret)
            {
                holder[name] = protector.Protect(secret, purpose);
            }
        }
    }

    /// <summary>
    /// Replaces every protected credential of <paramref name="body"/> by its secret. One that cannot be read back (the
    /// key changed, the text was altered) is left out; its field name is returned. A text stored before protection
    /// existed is taken as it is and protected at the next write.
    /// </summary>
    public static List<string> Unprotect(IDictionary<string, object?> body, ICredentialProtector protector)
    {
        var unreadable = new List<string>();
        foreach (var (holder, name, purpose) in Fields(body))
        {
            if (holder[name] is not string stored || !CredentialProtector.IsProtected(stored))
            {
                continue;
            }
            if (protector.TryUnprotect(stored, purpose, out var secret))
            {
                holder[name] = secret;
            }
            else
            {
                holder.Remove(name);
                unreadable.Add(purpose);
            }
        }
        return unreadable;
    }

    private static IEnumerable<(IDictionary<string, object?> Holder, string Name, string Purpose)> Fields(IDictionary<string, object?> body)
    {
        foreach (var name in Texts)
        {
            if (body.ContainsKey(name))
            {
                yield return (body, name, name);
            }
        }
        foreach (var token in Tokens)
        {
            if (body.TryGetValue(token, out var value) && value is IDictionary<string, object?> fields && fields.ContainsKey(TokenText))
            {
                yield return (fields, TokenText, token + "." + TokenText);
            }
        }
    }
}
