using Utilities.Database;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Core;

/// <summary>What a run of the game is started with; a member left null takes the process's own.</summary>
public sealed class GameOptions
{
    /// <summary>The authored content folder (localisation tables, fonts); without one the texts stay terms and the host's font is used.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Where the analytics file lies; the application's data folder when null.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The document store; the process's (<see cref="DatabaseManager.Current"/>) when null.</summary>
    public DatabaseManager? Store { get; init; }

    /// <summary>Receives the analytics events; a JSON-lines file in <see cref="DataFolder"/> when null.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>Tells whether the network can be reached; the system's answer when null.</summary>
    public INetworkReachability? Network { get; init; }

    /// <summary>The download cache of the asset bundles; the default one when null.</summary>
    public AssetBundleCache? BundleCache { get; init; }
}
