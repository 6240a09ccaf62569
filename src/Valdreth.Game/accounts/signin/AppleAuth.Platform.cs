using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.SignIn;

namespace Utilities;

public sealed partial class AppleAuth
{
    /// <summary>The error of a request where the platform offers no Sign in with Apple.</summary>
    public const string UnsupportedMessage = "Sign in with Apple is not available on this platform";

    /// <summary>The error of a failed sign-in whose platform gave no text.</summary>
    public const string SignInFailed = "Sign in with Apple failed";

    /// <summary>Whether the platform offers Sign in with Apple; the account screens show their Apple button only then.</summary>
    public static bool IsSupported { get; set; }

    /// <summary>The platform's Sign in with Apple the requests go to.</summary>
    public static IAppleSignIn? Backend { get; set; }

    /// <summary>Forgets the open requests (a new run of the game in the same process starts with none).</summary>
    internal static void CloseRequests()
    {
        s_LoginCompletedCallback = null;
        s_CredentialStateCallback = null;
    }

    // Where there is no Sign in with Apple, a request fails in the next frame rather than staying open for ever,
    // which would refuse every later request.
    private void LoginInternal()
    {
        if (IsSupported && Backend is { } backend)
        {
            backend.SignIn(result => LoginCompletedCallback(result.Succeeded ? 1 : 0, ToUserInfo(result)));
        }
        else
        {
            Later(() => LoginCompletedCallback(0, new UserInfo { error = UnsupportedMessage }));
        }
    }

    private void GetCredentialStateInternal(string userID)
    {
        if (IsSupported && Backend is { } backend)
        {
            backend.GetCredentialState(userID, state => GetCredentialStateCallback(state switch
            {
                AppleCredentialState.Authorized => UserCredentialState.Authorized,
                AppleCredentialState.Revoked => UserCredentialState.Revoked,
                _ => UserCredentialState.NotFound,
            }));
        }
        else
        {
            Later(() => GetCredentialStateCallback(UserCredentialState.NotFound));
        }
    }

    private static UserInfo ToUserInfo(AppleSignInResult result) => result.Succeeded
        ? new UserInfo
        {
            userId = result.UserId,
            email = result.Email,
            displayName = result.DisplayName,
            idToken = result.IdentityToken,
            userDetectionStatus = UserDetectionStatus.Unsupported,
        }
        : new UserInfo { error = result.Error };

    private static void Later(Action completion)
    {
        if (MainThread.Dispatcher is not { } dispatcher || !dispatcher.Post(completion))
        {
            completion();
        }
    }
}
