/*
 * Measures the battle's arithmetic with no host, view or frames. Setup builds two fighters, three
 * enemies and a grid of matches, and both benchmarks then work on those same objects. HundredTurns
 * applies healing, mana, effects and enemy hits to them, while HundredTurnsOfFormulas only adds up
 * what the formulas return. Damage dealt to the enemies is summed but not taken from their health
 * here, and the sum doubles as the check that work was done.
 */
using Valdreth.Platform.Runtime;
using BenchmarkDotNet.Attributes;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;
using Action = Valdreth.Game.Battle.Action;

namespace Valdreth.Benchmarks.Battle;

/// <summary>
/// A 100-turn battle by the rules: each turn the player and the companion attack on four matches and recover health
/// and mana, three enemies count down (with their effects) and hit; every fifth turn a skill hits all three and puts
/// an effect on the player. <see cref="HundredTurns"/> runs it all; <see cref="HundredTurnsOfFormulas"/> only the
/// Calculate* calls, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleRulesBenchmarks
{
    private readonly BattleScreenViewModel battle = new() { PuzzleGrid = new PuzzleGridViewModel(), TeamHealth = new TeamHealthViewModel() };
    private readonly List<EnemyCharacterViewModel> enemies = [];
    private SkillViewModel strike = null!;
    private SkillViewModel fury = null!;
    private CharacterViewModel player = null!;
    private CharacterViewModel friend = null!;

    [GlobalSetup]
    public void Setup()
    {
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        container.Register<IRandomSource>(new BattleRandom(7));
        var controller = container.Register(new EnemyCharacterController());
        // A manual clock with a fixed start keeps the wall clock out of the battle.
        container.Register<IClock>(FrameClock.Manual(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        container.InjectAll();
        player = Fighter(CrystalType.Red, 50);
        friend = Fighter(CrystalType.Blue, 30);
        battle.Player = player;
        battle.Friend = friend;
        // Red (3 and 3) is the player's crystal, blue (4) the friend's, and green (5) belongs to
        // neither. Nothing here clears the grid, so every turn attacks on these same four matches.
        foreach (var (type, count) in new[] { (CrystalType.Red, 3), (CrystalType.Blue, 4), (CrystalType.Red, 3), (CrystalType.Green, 5) })
        {
            battle.PuzzleGrid!.Matches.Add(new PuzzleMatch { Crystal = new CrystalViewModel { Type = type }, Count = count });
        }
        // NextAttack starts equal to AttackInterval, at 1, 2 and 3, so the enemies' first hits
        // fall on different turns.
        for (var i = 0; i < 3; i++)
        {
            var enemy = new EnemyCharacterViewModel(controller, true)
            {
                Crystal = new CrystalViewModel { Type = (CrystalType)i },
                BaseStats = new Stats { Attack = 20, Defense = 100, Health = 1_000_000 },
                AttackInterval = i + 1,
                NextAttack = i + 1,
            };
            enemy.UpdateStats();
            enemy.AddEffect(new EffectViewModel { Name = "Slow", Stats = new Stats { Attack = -10 }, TurnsLeft = 1000 });
            battle.Enemies.Add(enemy);
            enemies.Add(enemy);
        }
        battle.Target = enemies[0];
        strike = new SkillViewModel { Name = "Strike", Action = Action.AttackAll, Stats = new Stats { Attack = 50 } };
        fury = new SkillViewModel { Name = "Fury", Action = Action.EffectPlayer, Duration = 3, Stats = new Stats { Attack = 20 } };
    }

    [Benchmark]
    public int HundredTurns()
    {
        var total = 0;
        var team = battle.TeamHealth!;
        // Refilled so that damage from an earlier call does not carry over.
        team.Fill(player.MaxHealth, friend.MaxHealth);
        for (var turn = 1; turn <= 100; turn++)
        {
            total += Attacks();
            team.Heal(player.CalculateHealthRecovered() + friend.CalculateHealthRecovered());
            // Capped at the maximum: with MaxMana 40, 38 plus 4 recovered gives 40.
            player.Mana = Math.Min(player.Mana + player.CalculateManaRecovered(), player.MaxMana);
            if (turn % 5 == 0)
            {
                // CalculateSkillDamage is passed only the target, so the skill is set on the
                // battle before the call.
                battle.Skill = strike;
                total += Skill();
                player.AddEffect(fury);
            }
            for (var i = 0; i < enemies.Count; i++)
            {
                if (enemies[i].CanAttack())
                {
                    // Hits are gathered here and applied together by the one TakeDamage after the
                    // loop.
                    team.TotalDamage += enemies[i].CalculateAttackDamage(player);
                }
            }
            team.TakeDamage();
            // Heals by the full maximum after the hits, so damage does not build up over the
            // turns.
            team.Heal(team.MaxHealth);
        }
        // Fury was added 20 times in this call; clearing it lets the next call start without its
        // attack bonus.
        player.RemoveAllEffects();
        return total > 0 ? total : throw BenchCheck.Failed("a hundred turns dealt no damage");
    }

    /// <summary>
    /// Makes 200 attack, 200 recovery, 300 enemy and 60 skill calculations. There is no CanAttack
    /// test, so all three enemies are computed on every turn.
    /// </summary>
    [Benchmark]
    public int HundredTurnsOfFormulas()
    {
        var total = 0;
        battle.Skill = strike;
        for (var turn = 1; turn <= 100; turn++)
        {
            total += Attacks() + player.CalculateHealthRecovered() + friend.CalculateManaRecovered();
            total += turn % 5 == 0 ? Skill() : 0;
            for (var i = 0; i < enemies.Count; i++)
            {
                total += enemies[i].CalculateAttackDamage(player);
            }
        }
        return total > 0 ? total : throw BenchCheck.Failed("a hundred turns of formulas dealt no damage");
    }

    private int Attacks() => player.CalculateAttackDamage() + friend.CalculateAttackDamage();

    private int Skill()
    {
        var total = 0;
        for (var i = 0; i < enemies.Count; i++)
        {
            total += player.CalculateSkillDamage(enemies[i]);
        }
        return total;
    }

    private static CharacterViewModel Fighter(CrystalType crystal, float attack)
    {
        var fighter = new CharacterViewModel { Crystal = new CrystalViewModel { Type = crystal }, BaseStats = new Stats { Attack = attack, Health = 100, Heal = 3, Regen = 2, Mana = 40 } };
        fighter.UpdateStats();
        return fighter;
    }
}
