namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The fighters' models on the battle stage. A model reports back through its character: the companion's
/// <c>Loaded</c> once it is built, a new enemy hidden and then idle once it stands, and every animation state back to
/// idle when its clip ends; the turn moves on at that report. The game's 3D stage reports the clips' ends from its
/// views; <see cref="StandInCombatantModels"/> reports the same without drawing, at fixed lengths, for headless battles.
/// </summary>
public interface ICombatantModels
{
    /// <summary>Places <paramref name="character"/>'s model on <paramref name="spawnPoint"/>; disposing removes it.</summary>
    IDisposable Place(CharacterViewModel character, CombatantRole role, string spawnPoint);
}
