using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The Facebook SDK at the edge of the game: a logged-in user whose every refresh gives a new token.</summary>
internal sealed class FacebookStandIn : IFacebookSignIn
{
    public static readonly DateTime Expiry = new(2027, 3, 1, 8, 30, 15, DateTimeKind.Utc);

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; set; } = true;

    public int Refreshes { get; private set; }

    public void Init(Action completed)
    {
        IsInitialized = true;
        completed();
    }

    public void RefreshCurrentAccessToken(Action<FacebookAccessToken?> completed)
    {
        Refreshes++;
        completed(IsLoggedIn ? new FacebookAccessToken("refreshed-" + Refreshes, Expiry) : null);
    }
}
