using Valdreth.Platform.Runtime;
using Kestrune.DataModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Battle.Rules;

/// <summary>
/// Whole battles by the rules, every draw scripted at the top of its range (hits at r = 1.0, the last line-up, the
/// latest first strike). Player: Red, attack 50, heal 4, health 100; companion: Blue, attack 30, heal 2, health 60;
/// "R3 B3" gives each a match factor of 1.5 (75 and 45 before colours, 6 + 3 healed).
/// </summary>
public sealed class ScriptedBattleTests
{
    [Fact]
    public void ThreeWavesEndInVictoryWithEveryFigureAsComputedByHand()
    {
        var battle = Battle(
            health: (100, 60),
            Wave(Npc("npc-scout", "Green", attack: 20, health: 200, interval: 1)),
            Wave(Npc("npc-brute", "Purple", attack: 40, health: 120, interval: 2), Npc("npc-sniper", "Red", attack: 30, health: 50, interval: 1)),
            Wave(Npc("npc-warden", "Dark", attack: 25, health: 150, interval: 3)));
        Assert.Equal(("Idle", 1, 160), (battle.State, battle.Screen.CurrentGroup, battle.Screen.TeamHealth!.CurrentHealth));
        Assert.Equal(1, battle.Screen.Target!.NextAttack);

        string[] expected =
        [
            // Red beats Green (× 2), Green beats Blue (× 0.5); the scout strikes at once, Green against Red halved.
            "150+22 on npc-scout 28 | heal 9 team 160 | hits 10 team 150 | Idle",
            // The second wave comes in during the attack, first strikes two phases later: brute 1 + 2, sniper 0 + 2.
            "150+22 on npc-scout 0 | heal 9 team 159 | wave 2 | hits 0 team 159 | Idle",
            // Purple beats Red (37.5 → 37), Blue beats Purple (90); the sniper strikes, Red on Red in full.
            "37+90 on npc-brute 0 | heal 9 team 160 | hits 30 team 130 | Idle",
            "75+45 on npc-sniper 0 | heal 9 team 139 | wave 3 | hits 0 team 139 | Idle",
            // No relation with Dark; the warden's first strike (2 + 2) is never reached.
            "75+45 on npc-warden 30 | heal 9 team 148 | hits 0 team 148 | Idle",
            "75+45 on npc-warden 0 | heal 9 team 157 | Victory",
        ];
        Assert.Equal(expected, expected.Select(_ => battle.Turn("R3 B3")));
    }

    [Fact]
    public void AHitAboveTheTeamsHealthEndsInDefeat()
    {
        var battle = Battle(health: (10, 5), Wave(Npc("npc-ogre", "Purple", attack: 100, health: 1000, interval: 1)));

        // Purple beats Red: 100 doubled against the 15 the team has.
        Assert.Equal("37+90 on npc-ogre 873 | heal 9 team 15 | hits 200 team 0 | Defeat", battle.Turn("R3 B3"));
        Assert.Equal(0, battle.Screen.TeamHealth!.TotalDamage);
    }

    private static ScriptedBattle Battle((int Player, int Friend) health, params EnemyGroup[] waves)
    {
        var player = Fighter("player-character-hero", CrystalType.Red, new Stats { Attack = 50, Heal = 4, Health = health.Player });
        var friend = Fighter("player-character-oren", CrystalType.Blue, new Stats { Attack = 30, Heal = 2, Health = health.Friend });
        // The enemies draw from the battle's source through the container, as the game's do.
        var random = new ScriptedRandom(1f);
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        container.Register<IRandomSource>(random);
        var locations = container.Register(new LocationController());
        container.Register(new EnemyCharacterController());
        container.Register(new EnemyCharacterGroupController());
        container.Register(new CrystalController());
        container.Register<IClock>(FrameClock.Manual(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        container.InjectAll();
        var location = new LocationViewModel(locations, true);
        location.Load(new Location { Id = "location-dunes", EnemyGroups = [.. waves] });
        return new ScriptedBattle(player, friend, location, random);
    }

    private static CharacterViewModel Fighter(string id, CrystalType crystal, Stats stats)
    {
        var character = new CharacterViewModel { Id = id, Crystal = new CrystalViewModel { Type = crystal }, BaseStats = stats };
        character.UpdateStats();
        return character;
    }

    private static EnemyGroup Wave(params NonPlayerCharacter[] enemies) => new() { SubGroups = [new EnemySubGroup { Enemies = [.. enemies] }] };

    private static NonPlayerCharacter Npc(string id, string crystal, float attack, float health, int interval) => new()
    {
        Id = id,
        Crystal = crystal,
        AttackInterval = interval,
        Stats = new Kestrune.DataModel.Stats { Attack = attack, Health = health },
    };
}
