using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Valdreth.Server.Hosting;
using Valdreth.Server.Login.Admin;
using Valdreth.Server.Login.Endpoints;
using Valdreth.Server.Replication;
using Valdreth.Server.Sessions;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Login;

/// <summary>
/// The login service under "/api" (device, e-mail and social accounts, password reset, player search, character
/// images, and the administrative calls with their token at "/token") and the development identity provider under "/dev-idp". Its sessions are the server's
/// <see cref="ISessionValidator"/>.
/// </summary>
public sealed class LoginModule(TimeProvider? time = null, LoginSettings? settings = null) : IServerModule
{
    private readonly LoginSettings settings = settings ?? new LoginSettings();

    public void ConfigureServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton(provider => new LoginServices(
            options.DataFolder,
            time ?? TimeProvider.System,
            settings,
            provider.GetRequiredService<ServerStore>(),
            provider.GetRequiredService<ILoggerFactory>(),
            new Administrators(options.Administrators)));
        // Administrators' mail is routed as replication routes it, also on a server without the replication endpoint.
        services.TryAddSingleton<DocumentRoutes>();
        services.AddSingleton<ISessionValidator>(provider => provider.GetRequiredService<LoginServices>().Sessions);
        services.AddSingleton(provider => provider.GetRequiredService<LoginServices>().AdministratorAccess);
    }

    public void Map(WebApplication app)
    {
        // Made now, so that a damaged key or identities file stops the start with its error.
        var login = app.Services.GetRequiredService<LoginServices>();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Valdreth.Server.Login");
        var api = app.MapGroup("/api");
        LoginEndpoints.Map(api, login.Accounts, log);
        SearchEndpoints.Map(api, login.Search, log);
        ImageEndpoints.Map(api, app.Services.GetRequiredService<ServerStore>());
        var mail = new AdminMail(app.Services.GetRequiredService<ServerStore>(), app.Services.GetRequiredService<DocumentRoutes>(), time ?? TimeProvider.System, log);
        AdminEndpoints.Map(app, api, login.Admin, mail, login.AdminGate, log);
        if (settings.IdentityProviderEnabled)
        {
            IdentityProviderEndpoints.Map(app, login.IdentityProvider);
        }
    }
}
