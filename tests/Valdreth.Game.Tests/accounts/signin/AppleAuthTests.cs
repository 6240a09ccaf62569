/*
 * Tests AppleAuth, a bridge whose backend, support switch and open requests are static and so
 * shared between tests; the constructor and Dispose reset them. Most tests open a request with
 * Login or GetCredentialState, then play the platform by calling LoginCompletedCallback or
 * GetCredentialStateCallback themselves. RecordingAppleBackend never answers, so a request stays
 * open until the test completes it. The last test swaps in the development backend, which answers
 * through the identity server.
 */
using Utilities;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.SignIn.Development;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>The Apple bridge: one open request of each kind, completions that close before they call back.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AppleAuthTests : IClassFixture<IdentityServerFixture>, IDisposable
{
    /// <summary>
    /// The error is filled in on purpose: a successful login must clear it before the caller sees
    /// the user.
    /// </summary>
    private static readonly UserInfo Ava = new()
    {
        userId = "000001.ava.apple", email = "ava.apple@players.test", displayName = "Ava", idToken = "v1.identity", error = "left behind",
        userDetectionStatus = UserDetectionStatus.LikelyReal,
    };

    private readonly IdentityServerFixture server;
    private readonly HeadlessHost host = new();
    private readonly RecordingAppleBackend backend = new();
    private readonly List<AppleAuth.CallbackArgs> heard = [];

    public AppleAuthTests(IdentityServerFixture server)
    {
        this.server = server;
        // A request left open in the static bridge would make the next Login throw, so requests
        // are closed before and after each test.
        AppleAuth.CloseRequests();
        AppleAuth.Backend = backend;
        AppleAuth.IsSupported = true;
    }

    public void Dispose()
    {
        AppleAuth.CloseRequests();
        AppleAuth.Backend = null;
        AppleAuth.IsSupported = false;
        host.Dispose();
    }

    [Fact]
    public void ASecondLoginWhileOneIsOpenIsRefusedAndTheFirstStaysOpen()
    {
        var second = new List<AppleAuth.CallbackArgs>();
        AppleAuth.Current.Login(heard.Add);

        var refused = Assert.Throws<InvalidOperationException>(() => AppleAuth.Current.Login(second.Add));
        AppleAuth.LoginCompletedCallback(1, Ava);

        Assert.Equal("Login called while another login is in progress", refused.Message);
        // The refused login did not reach the backend, and the completion went to the first caller
        // only.
        Assert.Equal(1, backend.SignIns);
        Assert.Single(heard);
        Assert.Empty(second);
    }

    /// <summary>
    /// Any result other than 0 is a success, as the 7 shows. With 0 the platform's error is passed
    /// on, and a null or empty one is replaced by SignInFailed.
    /// </summary>
    [Theory]
    [InlineData(1, null, null)]
    [InlineData(7, null, null)]
    [InlineData(0, "The user canceled the authorization", "The user canceled the authorization")]
    [InlineData(0, null, AppleAuth.SignInFailed)]
    [InlineData(0, "", AppleAuth.SignInFailed)]
    public void ACompletionCallsBackOnceAndClosesTheRequest(int result, string? platformError, string? expectedError)
    {
        AppleAuth.Current.Login(heard.Add);

        // A successful row keeps the "left behind" error, to be cleared by the bridge; a failed
        // row passes exactly the error of its row, null included.
        AppleAuth.LoginCompletedCallback(result, Ava with { error = platformError ?? (result == 0 ? null : "left behind") });
        // The request is closed by now, so this second completion must not call back again.
        AppleAuth.LoginCompletedCallback(result, Ava);

        var args = Assert.Single(heard);
        Assert.Equal(expectedError, args.error);
        if (result != 0)
        {
            Assert.Equal(Ava with { error = null }, args.userInfo);
        }
        else
        {
            Assert.Equal(default, args.userInfo);
        }
        // Login throws while a request is open, so a second sign-in at the backend proves that the
        // first was closed.
        AppleAuth.Current.Login(heard.Add);
        Assert.Equal(2, backend.SignIns);
    }

    [Fact]
    public void ACallbackMayStartTheNextLogin()
    {
        var next = new List<AppleAuth.CallbackArgs>();
        // Calling Login from inside the callback works only because the bridge closes the request
        // before it calls back; in the other order this would throw.
        AppleAuth.Current.Login(args =>
        {
            heard.Add(args);
            AppleAuth.Current.Login(next.Add);
        });

        AppleAuth.LoginCompletedCallback(0, new UserInfo { error = "try again" });
        // Completes the login started inside the callback, so the result lands in next and not in
        // heard.
        AppleAuth.LoginCompletedCallback(1, Ava);

        Assert.Equal("try again", Assert.Single(heard).error);
        Assert.Equal("000001.ava.apple", Assert.Single(next).userInfo.userId);
        Assert.Equal(2, backend.SignIns);
    }

    [Fact]
    public void ACredentialStateRequestIsOneAtATimeToo()
    {
        AppleAuth.Current.GetCredentialState("000001.ava.apple", heard.Add);

        var refused = Assert.Throws<InvalidOperationException>(() => AppleAuth.Current.GetCredentialState("000001.ava.apple", heard.Add));
        AppleAuth.GetCredentialStateCallback(UserCredentialState.Authorized);
        // Arrives after the request was answered, so heard keeps only Authorized.
        AppleAuth.GetCredentialStateCallback(UserCredentialState.Revoked);

        Assert.Equal("Credential state fetch called while another request is in progress", refused.Message);
        Assert.Equal(UserCredentialState.Authorized, Assert.Single(heard).credentialState);
        Assert.Equal(["000001.ava.apple"], backend.CredentialQueries);
    }

    [Fact]
    public void CompletionsWithoutAnOpenRequestAreIgnored()
    {
        AppleAuth.LoginCompletedCallback(1, Ava);
        AppleAuth.GetCredentialStateCallback(UserCredentialState.Authorized);

        // A login opened afterwards must not receive the earlier completions, and it must not be
        // refused.
        AppleAuth.Current.Login(heard.Add);
        Assert.Empty(heard);
    }

    [Fact]
    public void WithoutSignInWithAppleARequestFailsInALaterFrameInsteadOfStayingOpen()
    {
        AppleAuth.IsSupported = false;

        AppleAuth.Current.Login(heard.Add);
        // The failure is not delivered inside the call; it arrives when the host steps a frame, so
        // a caller can finish its own work first.
        Assert.Empty(heard);
        host.Step();
        AppleAuth.Current.GetCredentialState("000001.ava.apple", heard.Add);
        host.Step();

        Assert.Equal(AppleAuth.UnsupportedMessage, heard[0].error);
        // A credential state request has no error to give here, so it answers NotFound.
        Assert.Equal(UserCredentialState.NotFound, heard[1].credentialState);
        Assert.Equal(0, backend.SignIns);
        // Would throw if the unsupported login had been left open.
        AppleAuth.Current.Login(heard.Add);
    }

    [Fact]
    public void WithoutACallbackTheEventsAreRaised()
    {
        var events = new List<string>();
        var bridge = AppleAuth.Current;
        // The handlers are kept in variables so that the finally block can remove the same
        // delegates from the bridge.
        SignInWithAppleEvent onLogin = a => events.Add("login " + a.userInfo.userId);
        SignInWithAppleEvent onError = a => events.Add("error " + a.error);
        SignInWithAppleEvent onState = a => events.Add("state " + a.credentialState);
        bridge.onLogin += onLogin;
        bridge.onError += onError;
        bridge.onCredentialState += onState;
        try
        {
            // Without a callback argument the outcome goes to the events: success to onLogin,
            // failure to onError, a credential state to onCredentialState.
            bridge.Login();
            AppleAuth.LoginCompletedCallback(1, Ava);
            bridge.Login();
            AppleAuth.LoginCompletedCallback(0, new UserInfo { error = "denied" });
            bridge.GetCredentialState("000001.ava.apple");
            AppleAuth.GetCredentialStateCallback(UserCredentialState.Revoked);
        }
        finally
        {
            bridge.onLogin -= onLogin;
            bridge.onError -= onError;
            bridge.onCredentialState -= onState;
        }

        Assert.Equal(["login 000001.ava.apple", "error denied", "state Revoked"], events);
    }

    [Fact]
    public void TheDevelopmentBackendSignsInAsTheChosenTestIdentity()
    {
        var picker = new ScriptedIdentityPicker().Choose("000001.ava.apple");
        AppleAuth.Backend = new DevelopmentAppleSignIn(new DevelopmentIdentityProviderClient(server.BaseAddress), picker, host.Dispatcher, host.Log);

        AppleAuth.Current.Login(heard.Add);
        // The answer needs a real request to the server, so the wait is limited by time and not by
        // a number of frames.
        host.StepUntil(() => heard.Count > 0, TimeSpan.FromSeconds(10));

        var args = Assert.Single(heard);
        Assert.Null(args.error);
        Assert.Equal(("000001.ava.apple", "ava.apple@players.test"), (args.userInfo.userId, args.userInfo.email));
        Assert.StartsWith("v1.", args.userInfo.idToken);
    }
}
