/*
 * Settles a battle, won or lost, and picks a lost one up again. A victory sends its messages,
 * settles the companion and, after a wait, marks the session with Unload before running the
 * location's Cleared command; UnloadData acts only on a session so marked. A defeat counts the
 * death and plays one fighter's death animation, while ContinueBattle revives both fighters and
 * refills the team. EndBattle disposes the session before it swaps placeholders into the record.
 */
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenController
{
    private static readonly TimeSpan LeveledVictoryWait = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan VictoryWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ContinueWait = TimeSpan.FromSeconds(1);

    public void OnVictory(BattleScreenViewModel battleScreen)
    {
        var location = battleScreen.Location;
        var bus = Utilities.Messaging.MessageManager.Current;
        bus.SendMessage(new LocationCleared { Location = location });
        bus.SendMessage(new CharacterEscorted { Character = battleScreen.Friend });
        if (location?.Companion is { } companion)
        {
            companion.SendRewards.Execute();
            if (!companion.Unlimited)
            {
                // The game's clock, as the pre-battle screen's cool-down reads it.
                companion.LastMission = GameClock.UtcNow;
            }
            Context?.OtherPlayers.Remove(companion);
        }
        var player = battleScreen.Player;
        if (location != null)
        {
            player?.Clear.Execute(location);
        }
        // Leveled is read after the Clear command has run: 3 seconds when it is true, 2 when it is
        // false or there is no player.
        battleScreen.Session?.After(player?.Leveled == true ? LeveledVictoryWait : VictoryWait, () =>
        {
            // Looked up again when the wait is over, since EndBattle sets Session to null.
            if (battleScreen.Session is { } session)
            {
                // Set before Cleared runs, because UnloadData does nothing while the flag is
                // false.
                session.Unload = true;
            }
            battleScreen.Location?.Cleared.Execute();
        });
    }

    public void OnDefeat(BattleScreenViewModel battleScreen)
    {
        if (battleScreen.Location?.Stats is { } stats)
        {
            stats.Deaths += 1;
        }
        var player = battleScreen.Player;
        var friend = battleScreen.Friend;
        // The fighter with strictly more damage falls: 120 against 80 picks the player, 50 against
        // 50 the friend. A missing fighter counts as 0.
        var dying = (player?.TotalDamage ?? 0) > (friend?.TotalDamage ?? 0) ? player : friend;
        dying?.AnimationStateProperty.OnDeath.Fire();
    }

    public override void ContinueBattle(BattleScreenViewModel battleScreen)
    {
        Screens?.ShowScreen<BattleScreenViewModel>(Direction.Forward);
        if (battleScreen.Player is { } player)
        {
            player.SpawnPoint = "Player";
            player.Revive.Execute();
        }
        battleScreen.Friend?.Revive.Execute();
        battleScreen.Session?.After(ContinueWait, () =>
        {
            if (battleScreen.TeamHealth is { } team)
            {
                // Refilled before OnContinue fires, so the flow resumes with full team health.
                team.CurrentHealth = team.MaxHealth;
            }
            battleScreen.Flow.OnContinue.Fire();
        });
    }

    public override void EndBattle(BattleScreenViewModel battleScreen)
    {
        // The battle's watches, timers, presenters and models end first: what follows empties the record.
        battleScreen.Session?.Dispose();
        battleScreen.Session = null;
        var characters = Container?.Resolve<CharacterController>();
        // One object stands in for both Player and Friend, so a change made through either shows
        // in both.
        var placeholder = characters?.CreateCharacter() ?? new CharacterViewModel();
        placeholder.Name = "Empty";
        battleScreen.Target = null;
        // Must come before the swap below: afterwards the record no longer leads to the real
        // fighters, whose stats would stay scaled.
        battleScreen.Player?.RemoveAllEffects();
        battleScreen.Friend?.RemoveAllEffects();
        battleScreen.Player = placeholder;
        battleScreen.Friend = placeholder;
        battleScreen.Enemies.Clear();
        battleScreen.Skill = null;
        var locations = Container?.Resolve<LocationController>();
        battleScreen.Location = locations?.CreateLocation() ?? new LocationViewModel();
    }

    /// <summary>After a victory the battle is cleared once, when the screen hides for the post-battle screen.</summary>
    public void UnloadData(BattleScreenViewModel battleScreen)
    {
        if (battleScreen.Session is { Unload: true })
        {
            battleScreen.EndBattle.Execute();
        }
    }
}
