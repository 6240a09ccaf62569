using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The sign-in every stand-in runs: list the provider's test identities, let the picker choose one, and have the
/// identity provider issue its token. One at a time; the outcome comes on the main thread in a later run.
/// </summary>
internal sealed class IdentitySignIn(DevelopmentIdentityProviderClient client, IIdentityPicker picker, Dispatcher dispatcher, SignInProvider provider)
{
    public bool InProgress { get; private set; }

    /// <summary>Asks the picker; <paramref name="visibility"/> hears false while it covers the game and true once it has answered.</summary>
    public void Run(Action<bool>? visibility, Action<SignInOutcome> done)
    {
        Begin();
        client.GetIdentitiesAsync(provider).Then(dispatcher, identities => Offer(identities, visibility, done), error => End(done, SignInOutcome.Failed(error.Message)));
    }

    /// <summary>A new token for an identity chosen before, without asking again.</summary>
    public void Renew(string userId, Action<SignInOutcome> done)
    {
        Begin();
        Issue(userId, done);
    }

    private void Begin()
    {
        if (InProgress)
        {
            throw new InvalidOperationException($"a {provider.DisplayName()} sign-in is already in progress");
        }
        InProgress = true;
    }

    private void Offer(IReadOnlyList<TestIdentity> identities, Action<bool>? visibility, Action<SignInOutcome> done)
    {
        if (identities.Count == 0)
        {
            End(done, SignInOutcome.Failed($"the development identity provider has no {provider.DisplayName()} test identities"));
            return;
        }
        var answered = false;
        visibility?.Invoke(false);
        try
        {
            picker.Pick(provider, identities, choice =>
            {
                if (answered)
                {
                    return;
                }
                answered = true;
                visibility?.Invoke(true);
                if (choice.UserId is { } userId)
                {
                    Issue(userId, done);
                }
                else
                {
                    End(done, choice.Error is { } error ? SignInOutcome.Failed(error) : SignInOutcome.Cancelled);
                }
            });
        }
        catch (Exception error) when (!answered)
        {
            answered = true;
            visibility?.Invoke(true);
            End(done, SignInOutcome.Failed("the identity picker failed: " + error.Message));
        }
    }

    private void Issue(string userId, Action<SignInOutcome> done) =>
        client.SignInAsync(provider, userId).Then(dispatcher, issued => End(done, new SignInOutcome(issued, null)), error => End(done, SignInOutcome.Failed(error.Message)));

    private void End(Action<SignInOutcome> done, SignInOutcome outcome)
    {
        InProgress = false;
        done(outcome);
    }
}
