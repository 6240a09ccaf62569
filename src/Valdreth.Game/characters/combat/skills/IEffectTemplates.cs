using Valdreth.Platform.Assets;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>Where the character views get effect templates from: the bundles in the game, a fixed set in tests.</summary>
public interface IEffectTemplates
{
    /// <summary>Loads the template at the asset path and hands it to <paramref name="loaded"/>; a failed load hands nothing.</summary>
    void Load(string path, Action<SceneTemplate> loaded);
}
