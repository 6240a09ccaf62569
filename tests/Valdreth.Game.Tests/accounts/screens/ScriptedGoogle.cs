/*
 * Hands out a pending task for each SignIn, which the test ends through Succeed or Answer, and
 * counts the calls made.
 */
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>A Google Sign-In whose sign-ins the test completes itself.</summary>
internal sealed class ScriptedGoogle : IGoogleSignIn
{
    private TaskCompletionSource<GoogleSignInResult>? open;

    public GoogleSignInConfiguration? Configuration { get; private set; }

    public int SignOuts { get; private set; }

    public int SignIns { get; private set; }

    public void Configure(GoogleSignInConfiguration configuration) => Configuration = configuration;

    public void SignOut() => SignOuts++;

    public Task<GoogleSignInResult> SignIn()
    {
        SignIns++;
        // Awaiting code does not run inside SetResult, so a test has to wait for the effect after
        // answering.
        open = new TaskCompletionSource<GoogleSignInResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        return open.Task;
    }

    public void Succeed(string userId = "200000000000000000001", string code = "google-code") =>
        Answer(new GoogleSignInResult { Status = GoogleSignInStatus.Succeeded, UserId = userId, ServerAuthCode = code });

    /// <summary>
    /// The source stays in place after an answer, so a second answer to the same sign-in throws
    /// too.
    /// </summary>
    public void Answer(GoogleSignInResult result) =>
        (open ?? throw new InvalidOperationException("no Google sign-in is open")).SetResult(result);
}
