using System.Net.Http;
using System.Net.Http.Headers;
using System.Net.Http.Json;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>Steps the administrative-call tests share: a server with one administrator, and calls with a bearer token or a cookie.</summary>
public static class AdminSteps
{
    public const string AdminEmail = "root@admins.test";

    public static Task<LoginServer> StartWithAdministratorAsync() => LoginServer.StartAsync(administrators: [AdminEmail]);

    /// <summary>Signs the administrator's account up and returns its id and a bearer token.</summary>
    public static async Task<(string UserId, string Token)> AdministratorAsync(this LoginServer server)
    {
        var device = await server.SignupAsync(AdminEmail);
        var answer = await server.PostAsync("/token", new { Email = AdminEmail, LoginSteps.Password });
        Assert.Equal(200, answer.Status);
        return (device.UserId, answer.Text("Token")!);
    }

    public static async Task<Answer> CallAsync(this LoginServer server, string verb, string path, object? body, string? bearer, string? cookie = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(verb), path);
        if (body is not null)
        {
            request.Content = JsonContent.Create(body);
        }

        if (bearer is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        }

        if (cookie is not null)
        {
            request.Headers.Add("Cookie", "ValdrethSession=" + cookie);
        }

        using var response = await server.Http.SendAsync(request);
        return await LoginServer.ReadAsync(response);
    }
}
