namespace Valdreth.Server.Login.Identity;

/// <summary>The sign-in providers the game offers; their lower-case names appear in paths and tokens.</summary>
public enum SocialProvider
{
    Facebook,
    Google,
    Apple,
}
