using Valdreth.Game.Battle.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>
/// The one pool of health the player and the companion share in battle, with the enemy damage of the current enemy
/// phase still to be taken off. Between changes 0 ≤ current ≤ maximum.
/// </summary>
[ViewModel]
[Property<int>("CurrentHealth")]
[Property<int>("MaxHealth")]
[Property<int>("TotalDamage")]
[Parent<BattleScreenViewModel>("ParentBattleScreen")]
public partial class TeamHealthViewModel
{
    /// <summary>A battle loads: the maximum is both fighters' maxima, and the pool is full.</summary>
    public void Fill(int playerMaxHealth, int friendMaxHealth)
    {
        MaxHealth = playerMaxHealth + friendMaxHealth;
        CurrentHealth = MaxHealth;
    }

    /// <summary>Takes the pending damage off, never below 0, and clears it; whether the side is dead.</summary>
    public bool TakeDamage()
    {
        CurrentHealth = Math.Max(CurrentHealth - TotalDamage, 0);
        TotalDamage = 0;
        return CurrentHealth <= 0;
    }

    /// <summary>Adds healed or drained health, never above the maximum.</summary>
    public void Heal(int amount) => CurrentHealth = Math.Min(CurrentHealth + amount, MaxHealth);
}
