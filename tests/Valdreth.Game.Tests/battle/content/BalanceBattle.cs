using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Battle.Content;

/// <summary>
/// One battle fought with the battle rules and no board: every turn both fighters match their own colour at a match
/// factor of 2 and use no skill; the target takes both attacks, the team heals, then every enemy counts down and
/// strikes a random fighter. Waves load as the battle loads them, first countdowns drawn as the set-up draws them.
/// </summary>
internal sealed class BalanceBattle
{
    private const int TurnLimit = 60;

    private readonly BattleScreenViewModel battle;
    private readonly CharacterViewModel player;
    private readonly CharacterViewModel friend;
    private readonly BattleRandom random;
    private readonly int level;

    public BalanceBattle(Location location, CharacterTemplate playerTemplate, CharacterTemplate friendTemplate, int seed)
    {
        random = new BattleRandom(seed);
        level = location.Level;
        player = Fighter(playerTemplate, level);
        friend = Fighter(friendTemplate, level);
        var team = new TeamHealthViewModel();
        battle = new BattleScreenViewModel { PuzzleGrid = new PuzzleGridViewModel(), TeamHealth = team, Player = player, Friend = friend };
        var record = ShippedLocations.Load(location);
        record.RandomizeEnemies(random);
        battle.Location = record;
        team.Fill(player.MaxHealth, friend.MaxHealth);
        MatchBothColours();
    }

    /// <summary>Player turns until the last enemy fell; 0 when the team fell.</summary>
    public int Turns { get; private set; }

    /// <summary>Team health after the third enemy phase (or at the end, when the battle was shorter).</summary>
    public int HealthAfterThreePhases { get; private set; }

    public BalanceBattle Fight()
    {
        LoadWave();
        var phases = 0;
        for (var turn = 1; turn <= TurnLimit; turn++)
        {
            PlayerTurn();
            if (battle.Enemies.Count == 0 && !EnemyWaves.Remain(battle))
            {
                Turns = turn;
                HealthAfterThreePhases = phases < 3 ? battle.TeamHealth!.CurrentHealth : HealthAfterThreePhases;
                return this;
            }
            if (battle.Enemies.Count == 0)
            {
                LoadWave();
            }
            var dead = EnemyPhase();
            if (++phases == 3)
            {
                HealthAfterThreePhases = battle.TeamHealth!.CurrentHealth;
            }
            if (dead)
            {
                return this;
            }
        }
        throw new InvalidOperationException($"no end after {TurnLimit} turns");
    }

    private static CharacterViewModel Fighter(CharacterTemplate template, int level)
    {
        var fighter = new CharacterViewModel();
        fighter.Load(template, false);
        fighter.Level = level;
        fighter.UpdateStats();
        return fighter;
    }

    // Four of each fighter's colour (with a second colour of three when both share one): f = (4 − 3) × 0.5 + 1 + 0.5 × (2 − 1) = 2.
    private void MatchBothColours()
    {
        var own = player.Crystal!.Type;
        var other = friend.Crystal!.Type == own ? CrystalType.Red : friend.Crystal.Type;
        battle.PuzzleGrid!.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = own }, Count = 4 });
        battle.PuzzleGrid.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = other }, Count = other == friend.Crystal.Type ? 4 : 3 });
    }

    private void PlayerTurn()
    {
        var target = battle.Target!;
        var damage = player.CalculateAttackDamage() + friend.CalculateAttackDamage();
        battle.TeamHealth!.Heal(player.CalculateHealthRecovered() + friend.CalculateHealthRecovered());
        target.Health -= damage;
        if (target.Health <= 0)
        {
            battle.Enemies.Remove(target);
            battle.Target = battle.Enemies.FirstOrDefault();
        }
    }

    private bool EnemyPhase()
    {
        var team = battle.TeamHealth!;
        foreach (var enemy in battle.Enemies)
        {
            if (enemy.CanAttack())
            {
                team.TotalDamage += enemy.CalculateAttackDamage(random.Range(0, 2) == 0 ? player : friend);
            }
        }
        return team.TakeDamage();
    }

    // The set-up's wave: first countdowns from 0 to AttackInterval − 1 plus 1 (first wave) or 2, drawn again at level
    // 4 or less until they differ from those placed before; stats at the wave's level.
    private void LoadWave()
    {
        var enemies = EnemyWaves.Next(battle, random)!;
        var offset = battle.CurrentGroup < 2 ? 1 : 2;
        foreach (var enemy in enemies)
        {
            do
            {
                enemy.NextAttack = random.Range(0, enemy.AttackInterval) + offset;
            }
            while (level <= 4 && battle.Enemies.Any(e => e.NextAttack == enemy.NextAttack));
            enemy.UpdateStats();
            enemy.RemoveAllEffects();
            battle.Enemies.Add(enemy);
        }
        battle.Target = battle.Enemies[0];
    }
}
