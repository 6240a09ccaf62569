using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Battle.Demo;

/// <summary>
/// The built bundles of a folder read straight from disk with every template component the game knows, for scenes
/// that stand alone (the showcase, the window tests) without a server or the start screen's download.
/// </summary>
public sealed class BuiltBundles
{
    private readonly string folder;
    private readonly AssetImporters importers;
    private readonly AssetBundleManifest manifest = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
    private readonly Dictionary<string, AssetBundle> open = [];

    public BuiltBundles(GameHost host, string folder)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.folder = folder;
        importers = AssetImporters.Standard(host.Graphics, Components(host));
        importers.Register(new UiAtlasImporter(host.Graphics));
    }

    /// <summary>The game's template components: audio, meshes and models, effects and combat.</summary>
    public static ComponentBuilders Components(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var builders = new ComponentBuilders();
        GameAudio.Register(builders, AudioSystem.Attach(host), host.Scheduler);
        MeshComponentBuilders.Register(builders, host.Graphics);
        EffectComponentBuilders.Register(builders);
        CombatComponentBuilders.Register(builders);
        return builders;
    }

    /// <summary>The template at <paramref name="path"/> (below the bundles folder) of <paramref name="bundle"/>.</summary>
    public SceneTemplate Template(string bundle, string path) => Asset<SceneTemplate>(bundle, path);

    /// <summary>The asset at <paramref name="path"/> (below the bundles folder) of <paramref name="bundle"/>, as <typeparamref name="T"/>.</summary>
    public T Asset<T>(string bundle, string path)
        where T : class
    {
        if (!open.TryGetValue(bundle, out var file))
        {
            var entry = manifest.FindBundle(bundle) ?? throw new InvalidDataException($"no bundle {bundle} is built");
            file = open[bundle] = AssetBundle.FromFile(Path.Combine(folder, entry.BlobName), bundle);
        }
        return file.LoadAsset<T>(AssetPaths.Root + path, importers) ?? throw new InvalidDataException($"the {bundle} bundle has no {path}");
    }
}
