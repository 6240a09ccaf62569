namespace Utilities;

/// <summary>
/// The game's one bridge to Sign in with Apple. It keeps at most one open request of each kind (a sign-in, a
/// credential-state query) and hands the platform's completion to the request's callback. A request is closed
/// before its callback runs, so a callback may start the next one. Main thread only.
/// </summary>
public sealed partial class AppleAuth
{
    public const string LoginInProgressMessage = "Login called while another login is in progress";
    public const string CredentialStateInProgressMessage = "Credential state fetch called while another request is in progress";

    private static AppleAuth? instance;
    private static Callback? s_LoginCompletedCallback;
    private static Callback? s_CredentialStateCallback;

    private AppleAuth()
    {
    }

    /// <summary>Receives the arguments of one completion.</summary>
    public delegate void Callback(CallbackArgs args);

    /// <summary>The shape of the platform's sign-in completion: a result (0 failed, anything else succeeded) and the user.</summary>
    public delegate void LoginCompleted(int result, UserInfo info);

    /// <summary>The shape of the platform's credential-state completion.</summary>
    public delegate void GetCredentialStateCompleted(UserCredentialState state);

    public event SignInWithAppleEvent? onLogin;

    public event SignInWithAppleEvent? onCredentialState;

    public event SignInWithAppleEvent? onError;

    /// <summary>The bridge, made when first asked for.</summary>
    public static AppleAuth Current => instance ??= new AppleAuth();

    /// <summary>Opens a sign-in request; <paramref name="callback"/> receives its one completion.</summary>
    /// <exception cref="InvalidOperationException">
    /// A sign-in request is open already (message <see cref="LoginInProgressMessage"/>); it stays open. Callers that
    /// let the player ask twice catch this and leave the first request to finish.
    /// </exception>
    public void Login(Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (s_LoginCompletedCallback != null)
        {
            throw new InvalidOperationException(LoginInProgressMessage);
        }
        s_LoginCompletedCallback = callback;
        LoginInternal();
    }

    /// <summary>Opens a sign-in request whose completion raises <see cref="onLogin"/> or <see cref="onError"/>.</summary>
    public void Login() => Login(TriggerOnLoginEvent);

    /// <summary>Asks for the state of <paramref name="userID"/>'s credential; <paramref name="callback"/> receives the answer.</summary>
    /// <exception cref="InvalidOperationException">
    /// A credential-state request is open already (message <see cref="CredentialStateInProgressMessage"/>); it stays open.
    /// </exception>
    public void GetCredentialState(string userID, Callback callback)
    {
        ArgumentNullException.ThrowIfNull(userID);
        ArgumentNullException.ThrowIfNull(callback);
        if (s_CredentialStateCallback != null)
        {
            throw new InvalidOperationException(CredentialStateInProgressMessage);
        }
        s_CredentialStateCallback = callback;
        GetCredentialStateInternal(userID);
    }

    /// <summary>Asks for a credential state whose answer raises <see cref="onCredentialState"/>.</summary>
    public void GetCredentialState(string userID) => GetCredentialState(userID, TriggerCredentialStateEvent);

    /// <summary>
    /// The platform's sign-in completion: <paramref name="result"/> 0 for a failure with <paramref name="info"/>'s
    /// error, anything else for a signed-in user. Closes the open request, then calls its callback; ignored when
    /// none is open.
    /// </summary>
    public static void LoginCompletedCallback(int result, UserInfo info)
    {
        if (s_LoginCompletedCallback is not { } callback)
        {
            return;
        }
        var args = default(CallbackArgs);
        if (result != 0)
        {
            args.userInfo = new UserInfo
            {
                userId = info.userId,
                email = info.email,
                displayName = info.displayName,
                idToken = info.idToken,
                userDetectionStatus = info.userDetectionStatus,
            };
        }
        else
        {
            // Callers read an empty error as success: a failure must never reach them without a text.
            args.error = string.IsNullOrEmpty(info.error) ? SignInFailed : info.error;
        }
        s_LoginCompletedCallback = null;
        callback(args);
    }

    /// <summary>The platform's credential-state completion: closes the open request, then calls its callback; ignored when none is open.</summary>
    public static void GetCredentialStateCallback(UserCredentialState state)
    {
        if (s_CredentialStateCallback is not { } callback)
        {
            return;
        }
        s_CredentialStateCallback = null;
        callback(new CallbackArgs { credentialState = state });
    }

    /// <summary>Raises <see cref="onError"/> when <paramref name="args"/> carry an error, else <see cref="onLogin"/>.</summary>
    public void TriggerOnLoginEvent(CallbackArgs args)
    {
        if (args.error != null)
        {
            TriggerOnErrorEvent(args);
        }
        else
        {
            onLogin?.Invoke(args);
        }
    }

    /// <summary>Raises <see cref="onError"/> when <paramref name="args"/> carry an error, else <see cref="onCredentialState"/>.</summary>
    public void TriggerCredentialStateEvent(CallbackArgs args)
    {
        if (args.error != null)
        {
            TriggerOnErrorEvent(args);
        }
        else
        {
            onCredentialState?.Invoke(args);
        }
    }

    public void TriggerOnErrorEvent(CallbackArgs args) => onError?.Invoke(args);
}
