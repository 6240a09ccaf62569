/*
 * Walks from each key in content/models.json to a finished avatar: the path registry turns the key
 * into a template path, the "npc" bundle supplies the template, and instantiating it must give a
 * rig with a mesh. It needs the desktop bundle output on disk.
 */
using System.Text.Json.Nodes;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters.Combat;

/// <summary>The battle models of the content pack, as the built manifest and bundle hold them.</summary>
public sealed class BuiltModelsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryModelKeyResolvesToATemplateThatBuildsItsAvatar()
    {
        var built = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
        var paths = new AssetPathRegistry(built);
        var models = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Root(), "content", "models.json")))!["Models"]!.AsArray();
        var builders = new ComponentBuilders();
        // Templates are rebuilt from registered component builders, so the mesh, effect and combat
        // sets must all be in place before the first one is loaded.
        MeshComponentBuilders.Register(builders, host.Graphics);
        Valdreth.Platform.Effects.EffectComponentBuilders.Register(builders);
        Valdreth.Game.Characters.Combat.CombatComponentBuilders.Register(builders);
        var bundle = AssetBundle.FromFile(Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop", built.FindBundle("npc")!.BlobName), "npc");
        // Humanoid is added by hand and looked up with a different flag from the listed models.
        var keys = models.Select(m => (string)m!["Key"]!).Append("Humanoid").ToList();

        // Checks the parsed list, because keys would still hold Humanoid if the file listed no
        // models and the loop would then pass having tested almost nothing.
        Assert.NotEmpty(models);
        foreach (var key in keys)
        {
            Assert.True(paths.TryModel(key, key != "Humanoid", out var resource), $"{key} has no template");
            var template = bundle.LoadAsset<SceneTemplate>(AssetPaths.Root + resource, AssetImporters.Standard(host.Graphics, builders))!;
            var model = template.Instantiate(host.Scene);
            var rig = model.GetComponent<AvatarRig>();
            // The null-conditional chain makes a missing rig, renderer or mesh fail with the
            // model's key instead of a null reference exception.
            Assert.True(rig?.Renderer?.Mesh != null, $"{key} builds no avatar");
        }
    }
}
