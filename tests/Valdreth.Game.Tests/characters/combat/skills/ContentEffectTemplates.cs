/*
 * Packs the files of the "effects" folder into a bundle in memory and serves scene templates from
 * it. The constructor reads all files and sets up the importers; Load then imports a template on
 * request and hands it over before it returns. Asked keeps the requests so that tests can check
 * them.
 */
using Valdreth.Game.Characters.Combat.Skills;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters.Combat.Skills;

/// <summary>The effect templates the art generator wrote into the repository's "effects" bundle, loaded at once.</summary>
public sealed class ContentEffectTemplates : IEffectTemplates, IDisposable
{
    private readonly AssetBundle bundle;
    private readonly AssetImporters importers;

    public ContentEffectTemplates(IGraphicsDevice graphics)
    {
        var folder = Path.Combine(RepositoryFiles.Root(), "content", "bundles", "effects");
        // Keys use forward slashes on every platform, so a file Effects/Heal.prefab is found under
        // the root plus "Effects/Heal.prefab".
        var assets = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => AssetPaths.Root + Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes);
        bundle = AssetBundle.FromBytes("effects", AssetBundleWriter.Write(assets));
        var builders = new ComponentBuilders();
        MeshComponentBuilders.Register(builders, graphics);
        SkillEffectBuilders.Register(builders);
        importers = AssetImporters.Standard(graphics, builders);
    }

    /// <summary>Every path asked for, in order.</summary>
    public List<string> Asked { get; } = [];

    public void Load(string path, Action<SceneTemplate> loaded)
    {
        // Noted before the lookup, so a path the bundle lacks is listed too; for such a path the
        // callback is not called and nothing is thrown.
        Asked.Add(path);
        if (bundle.Contains(AssetPaths.Root + path) && bundle.LoadAsset<SceneTemplate>(AssetPaths.Root + path, importers) is { } template)
        {
            loaded(template);
        }
    }

    public void Dispose() => bundle.Dispose();
}
