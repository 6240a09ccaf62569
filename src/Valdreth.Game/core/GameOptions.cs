using Utilities.Database;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Attribution;
using Valdreth.Platform.Services.Browser;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;

namespace Valdreth.Game.Core;

/// <summary>What a run of the game is started with; a member left null takes the process's own.</summary>
public sealed record GameOptions
{
    /// <summary>The authored content folder (localisation tables, fonts); without one the texts stay terms and the host's font is used.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Where the analytics file lies; the application's data folder when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The document store; the process's (<see cref="DatabaseManager.Current"/>) when null.</summary>
    public DatabaseManager? Store { get; init; }

    /// <summary>Receives the analytics events; a JSON-lines file in <see cref="DataFolder"/> when null.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>Tells whether the network can be reached; the system's answer when null.</summary>
    public INetworkReachability? Network { get; init; }

    /// <summary>The download cache of the asset bundles; the default one when null.</summary>
    public AssetBundleCache? BundleCache { get; init; }

    /// <summary>Chooses the test identity the sign-in stand-ins use; the in-game picker overlay when null.</summary>
    public IIdentityPicker? IdentityPicker { get; init; }

    /// <summary>Sign-in with Facebook; the development identity provider's stand-in when null.</summary>
    public IFacebookSignIn? Facebook { get; init; }

    /// <summary>Google Sign-In; the development identity provider's stand-in when null.</summary>
    public IGoogleSignIn? Google { get; init; }

    /// <summary>Sign in with Apple behind the Apple bridge; the development identity provider's stand-in when null.</summary>
    public IAppleSignIn? Apple { get; init; }

    /// <summary>Whether the account screens offer Sign in with Apple; off on the desktop.</summary>
    public bool AppleSignInSupported { get; init; }

    /// <summary>The install attribution; the desktop's recording no-op when null.</summary>
    public IInstallAttribution? Attribution { get; init; }

    /// <summary>Opens web pages; the system browser when null.</summary>
    public IUrlOpener? Browser { get; init; }

    /// <summary>Answers the test store's purchases without its card (tests); the card asks the player when null.</summary>
    public Func<Valdreth.Platform.Services.Store.TestPurchase, Valdreth.Platform.Services.Store.TestStoreReply?>? StoreScript { get; init; }

    /// <summary>Rewarded adverts; the desktop's own advert card when null.</summary>
    public Valdreth.Platform.Services.Adverts.IRewardedAdverts? Adverts { get; init; }
}
