using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Rules;

/// <summary>
/// A battle run by the rules alone, firing the turn machine's triggers where the board and the battle flow fire them:
/// each turn a drag, a drop, a scan with matches, a clear, a fill and a scan without, the player's side attacking the
/// target and healing, the next wave when one is cleared, then the enemies' phase. One line of figures per turn.
/// </summary>
internal sealed class ScriptedBattle
{
    private readonly IRandomSource random;

    public ScriptedBattle(CharacterViewModel player, CharacterViewModel friend, LocationViewModel location, IRandomSource random)
    {
        this.random = random;
        Screen = new BattleScreenViewModel { PuzzleGrid = new PuzzleGridViewModel(), TeamHealth = new TeamHealthViewModel(), Location = location };
        Screen.Player = player;
        Screen.Friend = friend;
        Screen.TeamHealth!.Fill(player.MaxHealth, friend.MaxHealth);
        Screen.Flow.TrySetState("Init");
        LoadWave();
        Screen.Flow.OnIdle.Fire();
    }

    public BattleScreenViewModel Screen { get; }

    public string State => Screen.GameFlowState.Name;

    /// <summary>Plays one turn with matches such as "R3 B3" (colour initial, pieces) and describes it.</summary>
    public string Turn(string matches)
    {
        var flow = Screen.Flow;
        var team = Screen.TeamHealth!;
        flow.OnDrag.Fire();
        flow.OnDrop.Fire();
        Screen.PuzzleGrid!.Matches.Clear();
        foreach (var match in matches.Split(' '))
        {
            Screen.PuzzleGrid.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = Colour(match[0]) }, Count = match[1] - '0' });
        }
        flow.OnMatch.Fire();
        flow.OnClear.Fire();
        flow.OnFill.Fire();
        flow.OnNonMatch.Fire();
        var target = Screen.Target!;
        var player = Screen.Player!;
        var friend = Screen.Friend!;
        var hit = Hit(target, player) + "+" + Hit(target, friend);
        foreach (var damage in target.Damages)
        {
            target.TotalDamage += damage.Amount;
        }
        target.Health = Math.Max(0, target.Health - target.TotalDamage);
        target.TotalDamage = 0;
        target.Damages.Clear();
        var healed = player.CalculateHealthRecovered() + friend.CalculateHealthRecovered();
        team.Heal(healed);
        var line = $"{hit} on {target.Id} {target.Health} | heal {healed} team {team.CurrentHealth}";
        if (target.Health == 0)
        {
            target.AnimationStateProperty.OnDeath.Fire();
            Screen.Enemies.Remove(target);
            if (Screen.Enemies.Count == 0)
            {
                if (!EnemyWaves.Remain(Screen))
                {
                    flow.OnVictory.Fire();
                    return $"{line} | {State}";
                }
                LoadWave();
                line += $" | wave {Screen.CurrentGroup}";
            }
            Screen.Target = Screen.Enemies[0];
        }
        flow.OnEnemyAttack.Fire();
        foreach (var enemy in Screen.Enemies)
        {
            if (enemy.CanAttack())
            {
                team.TotalDamage += enemy.CalculateAttackDamage(enemy.Target!);
            }
        }
        var hits = team.TotalDamage;
        if (team.TakeDamage())
        {
            flow.OnPlayerDeath.Fire();
        }
        else
        {
            flow.OnIdle.Fire();
        }
        return $"{line} | hits {hits} team {team.CurrentHealth} | {State}";
    }

    private static string Hit(EnemyCharacterViewModel target, CharacterViewModel attacker)
    {
        var amount = attacker.CalculateAttackDamage();
        target.Damages.Add(new Damage { Crystal = attacker.Crystal, Amount = amount });
        return amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The wave's line-up at its level, first strikes spread over the countdown (one phase later after the first wave).
    private void LoadWave()
    {
        var wave = EnemyWaves.Next(Screen, random)!;
        var offset = Screen.CurrentGroup < 2 ? 1 : 2;
        foreach (var enemy in wave)
        {
            enemy.NextAttack = random.Range(0, enemy.AttackInterval) + offset;
            enemy.UpdateStats();
            enemy.RemoveAllEffects();
            enemy.Target = Screen.Player;
            Screen.Enemies.Add(enemy);
        }
        Screen.Target = Screen.Enemies[0];
    }

    private static CrystalType Colour(char initial) => initial switch
    {
        'R' => CrystalType.Red,
        'G' => CrystalType.Green,
        'B' => CrystalType.Blue,
        'P' => CrystalType.Purple,
        'D' => CrystalType.Dark,
        _ => CrystalType.Light,
    };
}
