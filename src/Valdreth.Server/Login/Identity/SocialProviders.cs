/*
 * Maps each sign-in provider to its lower-case name and sign-in token kind, and parses names back.
 */
namespace Valdreth.Server.Login.Identity;

internal static class SocialProviders
{
    public static string Name(this SocialProvider provider) => provider switch
    {
        SocialProvider.Facebook => "facebook",
        SocialProvider.Google => "google",
        _ => "apple",
    };

    /// <summary>
    /// Compares with Name() rather than parsing the enum, so a number such as "1" is refused while
    /// "Google" passes.
    /// </summary>
    public static bool TryParse(string? name, out SocialProvider provider)
    {
        foreach (var candidate in Enum.GetValues<SocialProvider>())
        {
            if (string.Equals(candidate.Name(), name, StringComparison.OrdinalIgnoreCase))
            {
                provider = candidate;
                return true;
            }
        }

        // The default value equals Facebook, so callers must test the result before using the
        // provider.
        provider = default;
        return false;
    }

    /// <summary>What the provider hands the game after a sign-in: an access token, an identity token or a one-time code.</summary>
    public static TokenKind SignInKind(this SocialProvider provider) => provider switch
    {
        SocialProvider.Facebook => TokenKind.Access,
        SocialProvider.Google => TokenKind.Code,
        _ => TokenKind.Identity,
    };
}
