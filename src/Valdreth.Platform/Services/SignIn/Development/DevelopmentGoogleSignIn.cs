using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The desktop's Google Sign-In: signs in as a test identity of the development identity provider, chosen by the
/// picker; its server auth code is the provider's one-time code. While a player is signed in, a sign-in gives a new
/// code for that player without asking, as the real one does; <see cref="SignOut"/> makes the next one ask again.
/// </summary>
public sealed class DevelopmentGoogleSignIn(DevelopmentIdentityProviderClient client, IIdentityPicker picker, Dispatcher dispatcher) : IGoogleSignIn
{
    private readonly IdentitySignIn signIn = new(client, picker, dispatcher, SignInProvider.Google);

    public GoogleSignInConfiguration? Configuration { get; private set; }

    /// <summary>The Google user id of the signed-in player; null when none is.</summary>
    public string? UserId { get; private set; }

    public void Configure(GoogleSignInConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentException.ThrowIfNullOrWhiteSpace(configuration.WebClientId, nameof(configuration));
        Configuration = configuration;
    }

    public void SignOut() => UserId = null;

    public Task<GoogleSignInResult> SignIn()
    {
        var result = new TaskCompletionSource<GoogleSignInResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (Configuration is not { } configuration)
        {
            result.SetResult(GoogleSignInResult.Fail("Google Sign-In is not configured: call Configure first"));
        }
        else if (signIn.InProgress)
        {
            result.SetResult(GoogleSignInResult.Fail("a Google sign-in is already in progress"));
        }
        else if (UserId is { } known)
        {
            signIn.Renew(known, outcome => result.SetResult(SignedIn(outcome, configuration)));
        }
        else
        {
            signIn.Run(null, outcome => result.SetResult(SignedIn(outcome, configuration)));
        }
        return result.Task;
    }

    private GoogleSignInResult SignedIn(SignInOutcome outcome, GoogleSignInConfiguration configuration)
    {
        if (outcome.Token is not { } issued)
        {
            return outcome.IsCancelled ? GoogleSignInResult.Cancel() : GoogleSignInResult.Fail(outcome.Error!);
        }
        UserId = issued.UserId;
        return new GoogleSignInResult
        {
            Status = GoogleSignInStatus.Succeeded,
            UserId = issued.UserId,
            ServerAuthCode = configuration.RequestAuthCode ? issued.Token : null,
            Email = configuration.RequestEmail ? issued.Email : null,
            DisplayName = issued.Name,
        };
    }
}
