namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>Names of the providers: the lower-case one in the identity provider's paths, and the one shown to people.</summary>
public static class SignInProviders
{
    public static string PathName(this SignInProvider provider) => provider switch
    {
        SignInProvider.Facebook => "facebook",
        SignInProvider.Google => "google",
        _ => "apple",
    };

    public static string DisplayName(this SignInProvider provider) => provider switch
    {
        SignInProvider.Facebook => "Facebook",
        SignInProvider.Google => "Google",
        _ => "Apple",
    };
}
