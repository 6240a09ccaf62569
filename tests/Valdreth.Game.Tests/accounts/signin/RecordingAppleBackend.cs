using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>A platform's Sign in with Apple that only counts its requests; the test completes them through the bridge's entry points.</summary>
internal sealed class RecordingAppleBackend : IAppleSignIn
{
    public int SignIns { get; private set; }

    public List<string> CredentialQueries { get; } = [];

    public void SignIn(Action<AppleSignInResult> completed) => SignIns++;

    public void GetCredentialState(string userId, Action<AppleCredentialState> completed) => CredentialQueries.Add(userId);
}
