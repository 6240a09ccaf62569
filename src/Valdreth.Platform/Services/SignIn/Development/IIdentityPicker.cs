namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// Asks which test identity a stand-in sign-in uses: where a real SDK shows its own sign-in sheet, the desktop asks
/// the player (or a test script) to choose one of the development server's identities, or to cancel.
/// </summary>
public interface IIdentityPicker
{
    /// <summary>
    /// Offers <paramref name="identities"/> of <paramref name="provider"/>; <paramref name="chosen"/> runs once, on the
    /// main thread, with the choice. Called on the main thread.
    /// </summary>
    void Pick(SignInProvider provider, IReadOnlyList<TestIdentity> identities, Action<IdentityChoice> chosen);
}
