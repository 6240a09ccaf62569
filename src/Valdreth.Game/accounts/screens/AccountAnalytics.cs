using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The "login" and "signup" events of the account screens.</summary>
public static class AccountAnalytics
{
    public const string Login = "login";
    public const string Signup = "signup";

    /// <summary>A success of the provider <paramref name="type"/>.</summary>
    public static void Succeeded(IAnalytics? analytics, string name, string type) =>
        analytics?.Event(name, new Dictionary<string, object> { ["type"] = type, ["result"] = "success" });

    /// <summary>A failure with its term; a provider's own error carries no type.</summary>
    public static void Failed(IAnalytics? analytics, string name, string? type, string? message)
    {
        var parameters = new Dictionary<string, object>();
        if (type != null)
        {
            parameters["type"] = type;
        }
        parameters["result"] = "failure";
        if (message != null)
        {
            parameters["message"] = message;
        }
        analytics?.Event(name, parameters);
    }
}
