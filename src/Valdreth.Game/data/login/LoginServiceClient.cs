using Valdreth.Platform.Runtime;
using AuthToken = Utilities.DataModel.AuthToken;

namespace Valdreth.Game.Data.Login;

/// <summary>
/// The client of the login service: each call posts one JSON request and hands exactly one reply to its callback,
/// on the main thread. Failures never raise: they arrive as replies with <c>Succeeded</c> false and a localisation
/// term in <c>Error</c>. Bodies are never logged, so passwords, tokens and cookies stay out of the log.
/// </summary>
public sealed partial class LoginServiceClient(string loginUrl, string tokenUrl, ILog log)
{
    /// <summary>The base address of every call (its path is "/api"); a call's address is this text and the call's path.</summary>
    public string LoginUrl { get; } = loginUrl;

    /// <summary>The token endpoint of the administrative calls.</summary>
    public string TokenUrl { get; } = tokenUrl;

    /// <summary>Seconds allowed for a call that uses the client timeout.</summary>
    public int Timeout { get; set; } = 5;

    /// <summary>A bearer token for the administrative calls; while set, every call carries it.</summary>
    public AuthToken? AuthToken { get; set; }

    public void CreateDevice(CreateDeviceRequest request, Action<CreateDeviceResponse> callback) => Post("/Device/Create", request, callback);

    public void LoginDevice(LoginDeviceRequest request, Action<LoginResponse> callback) => Post("/Device/Login", request, callback);

    public void Login(LoginRequest request, Action<LoginResponse> callback) => Post("/Account/Login", request, callback);

    public void Signup(SignupRequest request, Action<SignupResponse> callback) => Post("/Account/Signup", request, callback);

    public void FacebookLogin(FacebookLoginRequest request, Action<LoginResponse> callback) => Post("/Facebook/Login", request, callback);

    public void FacebookSignup(FacebookSignupRequest request, Action<SignupResponse> callback) => Post("/Facebook/Signup", request, callback);

    public void AppleLogin(AppleLoginRequest request, Action<LoginResponse> callback) => Post("/Apple/Login", request, callback);

    public void AppleSignup(AppleSignupRequest request, Action<AppleSignupResponse> callback) => Post("/Apple/Signup", request, callback);

    public void GoogleLogin(GoogleLoginRequest request, Action<LoginResponse> callback) => Post("/Google/Login", request, callback);

    public void GoogleSignup(GoogleSignupRequest request, Action<GoogleSignupResponse> callback) => Post("/Google/Signup", request, callback);

    public void ResetPassword(ResetPasswordRequest request, Action<ResetPasswordResponse> callback) => Post("/Account/Reset", request, callback);

    public void SearchPlayer(PlayerSearchRequest request, Action<PlayerSearchResponse> callback) => Search("/Search/Player", request, callback);

    public void SearchOther(OtherPlayerSearchRequest request, Action<PlayerSearchResponse> callback) => Search("/Search/OtherPlayer", request, callback);

    private Dictionary<string, string> Headers()
    {
        var headers = new Dictionary<string, string> { ["Content-Type"] = "application/json" };
        if (AuthToken?.TokenString is { } bearer)
        {
            headers["Authorization"] = "Bearer " + bearer;
        }

        return headers;
    }
}
