namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>The sign-in providers the development identity provider stands in for.</summary>
public enum SignInProvider
{
    Facebook,
    Google,
    Apple,
}
