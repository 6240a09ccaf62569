using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The desktop's Sign in with Apple: signs in as a test identity of the development identity provider, chosen by the
/// picker, with its identity token. A credential is authorised while the provider lists its identity.
/// </summary>
public sealed class DevelopmentAppleSignIn(DevelopmentIdentityProviderClient client, IIdentityPicker picker, Dispatcher dispatcher, ILog log) : IAppleSignIn
{
    /// <summary>The error of a sign-in the player cancelled.</summary>
    public const string CancelledError = "the player cancelled Sign in with Apple";

    private readonly IdentitySignIn signIn = new(client, picker, dispatcher, SignInProvider.Apple);

    public void SignIn(Action<AppleSignInResult> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (signIn.InProgress)
        {
            dispatcher.Post(() => completed(AppleSignInResult.Fail("an Apple sign-in is already in progress")));
            return;
        }
        signIn.Run(null, outcome => completed(outcome.Token is { } issued
            ? new AppleSignInResult { UserId = issued.UserId, Email = issued.Email, DisplayName = issued.Name, IdentityToken = issued.Token }
            : AppleSignInResult.Fail(outcome.Error ?? CancelledError)));
    }

    public void GetCredentialState(string userId, Action<AppleCredentialState> completed)
    {
        ArgumentNullException.ThrowIfNull(userId);
        ArgumentNullException.ThrowIfNull(completed);
        client.GetIdentitiesAsync(SignInProvider.Apple).Then(
            dispatcher,
            identities => completed(identities.Any(i => i.UserId == userId) ? AppleCredentialState.Authorized : AppleCredentialState.NotFound),
            error =>
            {
                log.Warning("apple: the credential state is unknown: " + error.Message);
                completed(AppleCredentialState.NotFound);
            });
    }
}
