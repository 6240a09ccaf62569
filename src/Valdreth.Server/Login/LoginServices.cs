using Microsoft.AspNetCore.Identity;
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Admin;
using Valdreth.Server.Login.Identity;
using Valdreth.Server.Login.Search;
using Valdreth.Server.Sessions;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Login;

/// <summary>
/// The login service's parts, made together from the "login" folder of the server's data folder: the account
/// database, the token-signing key and the test identities of the development identity provider.
/// </summary>
public sealed class LoginServices : IDisposable
{
    public const string FolderName = "login";

    internal LoginServices(string dataFolder, TimeProvider time, LoginSettings settings, ServerStore documents, ILoggerFactory logs, Administrators administrators)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(Folder);
        var signer = new TokenSigner(SigningKey.LoadOrCreate(Path.Combine(Folder, "token-signing.key")));
        Identities = TestIdentities.LoadOrCreate(Path.Combine(Folder, "test-identities.json"));
        Store = new AccountStore(Path.Combine(Folder, "accounts.sqlite3"));
        Sessions = new SessionService(Store, time, settings);
        IdentityProvider = new DevelopmentIdentityProvider(signer, Identities, time, settings);
        Accounts = new AccountService(Store, Sessions, new ProviderTokens(signer, time, settings), new PasswordHasher<Account>(), time, settings, logs.CreateLogger<AccountService>());
        Search = new PlayerSearch(documents, time);
        var adminLog = logs.CreateLogger("Valdreth.Server.Login.Admin");
        var adminTokens = new AdminTokens(signer, time);
        Admin = new AdminService(Store, Accounts, adminTokens, administrators, time, adminLog);
        AdminGate = new AdminGate(Store, adminTokens, administrators, adminLog);
        AdministratorAccess = new AdministratorAccess(Store, administrators);
    }

    /// <summary>Where the login service keeps its files.</summary>
    public string Folder { get; }

    public AccountStore Store { get; }

    public SessionService Sessions { get; }

    public TestIdentities Identities { get; }

    internal DevelopmentIdentityProvider IdentityProvider { get; }

    internal AccountService Accounts { get; }

    internal PlayerSearch Search { get; }

    internal AdminService Admin { get; }

    internal AdminGate AdminGate { get; }

    /// <summary>Who may replicate a player's channel for them.</summary>
    public IAdministratorAccess AdministratorAccess { get; }

    public void Dispose() => Store.Dispose();
}
