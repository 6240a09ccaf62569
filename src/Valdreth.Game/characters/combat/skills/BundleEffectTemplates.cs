using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>Effect templates from the asset bundles; the loader logs a failure, and nothing spawns.</summary>
public sealed class BundleEffectTemplates(ResourceLoader loader) : IEffectTemplates
{
    public void Load(string path, Action<SceneTemplate> loaded) => loader.Load(path, loaded, static _ => { });
}
