/*
 * Sets up a battle and brings in its waves. LoadBattle opens a session, resets the location,
 * enemies and fighters, then leaves two one-time watches: one shows the screen when the
 * companion's Loaded property next changes, the other calls LoadNextWave when the screen is
 * showing. LoadNextWave draws one line-up from the group at CurrentGroup and moves that index on,
 * so each call takes the following group. Both the setup and the waves draw from the same Random,
 * seeded at the start of LoadBattle.
 */
using Kestrune.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Creation;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenController
{
    /// <summary>
    /// GetSpawnPoints copies these arrays into a new list, so LoadNextWave can remove names from
    /// its list without changing them. Counts other than 1 and 2 get the three names.
    /// </summary>
    private static readonly string[] OneSpawn = ["Enemy4"];
    private static readonly string[] TwoSpawns = ["Enemy2", "Enemy3"];
    private static readonly string[] ThreeSpawns = ["Enemy1", "Enemy2", "Enemy3"];
    private static readonly string[] WaveEvents = ["LoadFirstWave", "LoadSecondWave", "LoadThirdWave"];

    /// <summary>Where the enemies of a line-up of <paramref name="count"/> stand, in the order they are handed out.</summary>
    public static List<string> GetSpawnPoints(int count) => [.. count switch
    {
        1 => OneSpawn,
        2 => TwoSpawns,
        _ => ThreeSpawns,
    }];

    public override void LoadBattle(BattleScreenViewModel battleScreen, LocationViewModel location)
    {
        if (location.Companion is not { } companion || Context?.PlayerCharacter is not { } player)
        {
            // A battle needs both fighters; without a companion nothing is set up.
            Log.Write(LogLevel.Warning, $"Battle at {location.Id}: no companion or no player character; not loaded.");
            return;
        }
        // Seeded before RandomizeEnemies and the wave draws, which all come after it.
        Random.Seed((int)Clock.Now);
        var session = BeginSession(battleScreen);
        battleScreen.Location = location;
        // A new object, so turns and deaths counted in an earlier battle here do not carry over.
        location.Stats = new LocationStats();
        location.RandomizeEnemies(Random);
        battleScreen.CurrentGroup = 0;
        foreach (var group in location.EnemyGroups)
        {
            foreach (var lineUp in group.SubGroup)
            {
                foreach (var enemy in lineUp.Enemies)
                {
                    // Covers every line-up of every group, as the one that will fight is drawn
                    // only when its wave loads.
                    enemy.StateProperty.OnIdle.Fire();
                    enemy.Health = enemy.MaxHealth;
                }
            }
        }
        Utilities.Messaging.MessageManager.Current.SendMessage(new LocationEntered { Location = location });
        battleScreen.Player = player;
        player.SpawnPoint = "Player";
        player.Health = player.MaxHealth;
        player.Mana = player.MaxMana;
        battleScreen.Friend = companion;
        companion.SpawnPoint = "Friend";
        companion.Health = companion.MaxHealth;
        companion.Mana = companion.MaxMana;
        battleScreen.TeamHealth?.Fill(player.MaxHealth, companion.MaxHealth);
        battleScreen.Flow.TrySetState("Init");
        companion.Loaded = false;
        // Subscribed after Loaded is reset, so the reset itself is not the change that shows the
        // screen.
        session.Watch(Once(companion.LoadedProperty, _ => true, () => Screens?.ShowScreen<BattleScreenViewModel>(Direction.Forward)));
        // Fires once only: when ContinueBattle shows the screen again, no further wave is loaded
        // by it.
        session.Watch(Once(battleScreen.ScreenStateProperty, s => s is SHOWING, () => LoadNextWave(battleScreen)));
    }

    /// <summary>Places the next wave: a line-up drawn, countdowns spread, level and spawn points set, the first enemy targeted.</summary>
    public void LoadNextWave(BattleScreenViewModel battleScreen)
    {
        if (battleScreen.Location is not { } location || battleScreen.CurrentGroup >= location.EnemyGroups.Count)
        {
            return;
        }
        var group = location.EnemyGroups[battleScreen.CurrentGroup];
        // Moved on before the empty check, so an empty group is used up rather than met again.
        // From here CurrentGroup is the wave's number counted from 1.
        battleScreen.CurrentGroup += 1;
        if (group.SubGroup.Count == 0)
        {
            return;
        }
        var lineUp = group.SubGroup[Random.Range(0, group.SubGroup.Count)];
        var spawnPoints = GetSpawnPoints(lineUp.Enemies.Count);
        // The first wave counts from 1, later ones from 2: with an interval of 3 the draw gives 1
        // to 3, then 2 to 4.
        var offset = battleScreen.CurrentGroup < 2 ? 1 : 2;
        foreach (var enemy in lineUp.Enemies)
        {
            // Drawn before the enemy joins Enemies below, so its own old countdown is not among
            // the taken values.
            enemy.NextAttack = FirstCountdown(battleScreen, enemy, offset, location.Level <= 4);
            enemy.Level = location.Level + group.Boost;
            enemy.UpdateStats();
            enemy.RemoveAllEffects();
            enemy.Target = battleScreen.Player;
            if (spawnPoints.Count > 0)
            {
                // Names are used up from the front; with more than three enemies, the fourth
                // onwards keep the spawn point they had.
                enemy.SpawnPoint = spawnPoints[0];
                spawnPoints.RemoveAt(0);
            }
            battleScreen.Enemies.Add(enemy);
        }
        if (battleScreen.Enemies.Count == 0)
        {
            return;
        }
        if (Stage == TutorialStage.Intro)
        {
            // Replaces the drawn countdown, so the intro's first enemy starts each wave at 1.
            battleScreen.Enemies[0].NextAttack = 1;
            battleScreen.Enemies[0].Target = battleScreen.Player;
            if (battleScreen.CurrentGroup is >= 1 and <= 3)
            {
                Record(WaveEvents[battleScreen.CurrentGroup - 1]);
            }
        }
        battleScreen.Target = battleScreen.Enemies[0];
    }

    // In easy locations no two enemies of a wave strike together at first: the draw is among the values not yet
    // taken, so it ends even when a wave outnumbers an enemy's interval; repeats only when none remain.
    private int FirstCountdown(BattleScreenViewModel battleScreen, EnemyCharacterViewModel enemy, int offset, bool distinct)
    {
        // At least 1, so the range below always holds a value to draw.
        var interval = Math.Max(enemy.AttackInterval, 1);
        if (!distinct)
        {
            return Random.Range(0, interval) + offset;
        }
        Span<int> free = stackalloc int[interval];
        var count = 0;
        for (var value = offset; value < interval + offset; value++)
        {
            if (!Taken(battleScreen, value))
            {
                free[count++] = value;
            }
        }
        // With interval 3, offset 1 and countdowns 1 and 3 taken, free holds only 2 and the result
        // is 2. With 1, 2 and 3 all taken, count is 0 and any of them may repeat.
        return count == 0 ? Random.Range(0, interval) + offset : free[Random.Range(0, count)];
    }

    private static bool Taken(BattleScreenViewModel battleScreen, int countdown)
    {
        foreach (var other in battleScreen.Enemies)
        {
            if (other.NextAttack == countdown)
            {
                return true;
            }
        }
        return false;
    }

    // Runs once, the next time the property takes a value that passes; the subscription then ends.
    private static IDisposable Once<T>(Platform.Mvvm.ObservableProperty<T> property, Func<T, bool> when, System.Action action)
    {
        // Needed beside Dispose: a value arriving while Subscribe is still running finds
        // subscription null, and only this flag then stops a second run.
        var done = false;
        IDisposable? subscription = null;
        subscription = property.Subscribe(value =>
        {
            if (done || !when(value))
            {
                return;
            }
            // Set before the action, so an action that changes the property again does not run
            // itself twice.
            done = true;
            subscription?.Dispose();
            action();
        });
        return subscription;
    }
}
