/*
 * Extension methods on LoginServer that post to the login routes and hand back what later requests
 * need. The helpers that create something assert the expected status at once, so a broken setup
 * fails there and not in a later assertion. SignupAsync builds on CreateDeviceAsync, because an
 * email signup is posted with the user id and device id of an existing device account.
 */
namespace Valdreth.Server.Tests.Login;

/// <summary>Short steps the login tests share.</summary>
public static class LoginSteps
{
    public const string Password = "correct horse battery";

    public static string NewDeviceId() => "device-" + Guid.NewGuid().ToString("D");

    public static async Task<DeviceAccount> CreateDeviceAsync(this LoginServer server)
    {
        var deviceId = NewDeviceId();
        var answer = await server.PostAsync("/api/Device/Create", new { DeviceId = deviceId });
        Assert.Equal(201, answer.Status);
        return new DeviceAccount(answer.Text("UserId")!, deviceId);
    }

    /// <summary>
    /// Returns the device account made first; the signup adds the email to it, so its UserId is the
    /// one a later email login should answer.
    /// </summary>
    public static async Task<DeviceAccount> SignupAsync(this LoginServer server, string email, string password = Password)
    {
        var device = await server.CreateDeviceAsync();
        var answer = await server.PostAsync("/api/Account/Signup", new { device.UserId, device.DeviceId, Email = email, Password = password });
        Assert.Equal(201, answer.Status);
        return device;
    }

    /// <summary>
    /// Returns the answer without checking its status, so tests can use it for refused logins as
    /// well.
    /// </summary>
    public static Task<Answer> LoginAsync(this LoginServer server, string email, string password = Password) =>
        server.PostAsync("/api/Account/Login", new { Email = email, Password = password });

    /// <summary>Signs a test identity in at the development identity provider, as an SDK stand-in does.</summary>
    public static async Task<(string UserId, string Token)> IdentityTokenAsync(this LoginServer server, string provider, string userId)
    {
        var answer = await server.PostAsync($"/dev-idp/{provider}/token", new { UserId = userId });
        Assert.Equal(200, answer.Status);
        return (answer.Text("UserId")!, answer.Text("Token")!);
    }
}
