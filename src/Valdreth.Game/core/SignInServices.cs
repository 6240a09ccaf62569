using Utilities;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.Attribution;
using Valdreth.Platform.Services.Browser;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core;

/// <summary>
/// The platform services of the account screens: the sign-in SDKs (on the desktop, stand-ins that sign in as test
/// identities of the server's development identity provider), install attribution and the system browser, or the
/// replacements a run's options give.
/// </summary>
internal sealed record SignInServices(
    IIdentityPicker Picker, IFacebookSignIn Facebook, IGoogleSignIn Google, IAppleSignIn Apple, IInstallAttribution Attribution, IUrlOpener Browser)
{
    public static SignInServices Create(GameOptions options, GameHost host, Func<BuildSettings> settings, Func<UiRoot?> root)
    {
        var identities = new DevelopmentIdentityProviderClient(() => new Uri(settings().LoginUrl, "/"));
        var picker = options.IdentityPicker ?? new IdentityPickerOverlay(root);
        return new SignInServices(
            picker,
            options.Facebook ?? new DevelopmentFacebookSignIn(identities, picker, host.Dispatcher, host.Log),
            options.Google ?? new DevelopmentGoogleSignIn(identities, picker, host.Dispatcher),
            options.Apple ?? new DevelopmentAppleSignIn(identities, picker, host.Dispatcher, host.Log),
            options.Attribution ?? new LocalInstallAttribution(),
            options.Browser ?? new SystemBrowser(host.Log));
    }

    /// <summary>Registers the services by their interfaces and hands the Apple one to the Apple bridge.</summary>
    public void Register(GameContainer container, bool appleSignInSupported)
    {
        container.Register(Picker);
        container.Register(Facebook);
        container.Register(Google);
        container.Register(Apple);
        container.Register(Attribution);
        container.Register(Browser);
        AppleAuth.CloseRequests();
        AppleAuth.Backend = Apple;
        AppleAuth.IsSupported = appleSignInSupported;
    }
}
