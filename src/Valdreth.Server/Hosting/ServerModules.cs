using Valdreth.Server.Bundles;
using Valdreth.Server.Content;
using Valdreth.Server.Login;
using Valdreth.Server.Replication;

namespace Valdreth.Server.Hosting;

/// <summary>The modules every development server runs, in the order they are set up.</summary>
public static class ServerModules
{
    public static IReadOnlyList<IServerModule> All { get; } = [new LoginModule(), new ContentModule(), new BundleModule(), new ReplicationModule()];
}
