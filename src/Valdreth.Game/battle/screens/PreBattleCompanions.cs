using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;

namespace Valdreth.Game.Battle.Screens;

/// <summary>Who the pre-battle screen offers as companion, and in which order.</summary>
public static class PreBattleCompanions
{
    public const int MaxOthers = 5;

    /// <summary>
    /// Free to join, as the record tells at one moment for the whole list: more than a day since its last won battle
    /// as companion. An unlimited friend's last mission never moves after a victory, so it stays free; one made
    /// unlimited right after a mission still waits out its day.
    /// </summary>
    public static bool IsAvailable(FriendViewModel friend, DateTime now) => friend.IsAvailableAt(now);

    /// <summary>The accepted friends: the available ones (featured first, each group in the player's order), then the rest.</summary>
    public static List<FriendViewModel> Friends(CharacterViewModel player, DateTime now)
    {
        var accepted = player.AcceptedFriends.ToList();
        var available = accepted.Where(f => IsAvailable(f, now)).ToList();
        return [.. available.Where(f => f.Featured), .. available.Where(f => !f.Featured), .. accepted.Where(f => !IsAvailable(f, now))];
    }

    /// <summary>Up to five available other players who are neither the player nor a friend, drawn at random, highest level first.</summary>
    public static List<FriendViewModel> Others(CharacterViewModel player, IEnumerable<FriendViewModel> candidates, DateTime now, IRandomSource random)
    {
        var friends = player.AcceptedFriends.Select(f => f.Id).ToHashSet();
        return [.. candidates
            .Where(c => IsAvailable(c, now) && c.Id != player.Id && !friends.Contains(c.Id))
            .Select(c => (Friend: c, Key: random.Value))
            .OrderBy(e => e.Key)
            .Take(MaxOthers)
            .Select(e => e.Friend)
            .OrderByDescending(f => f.Level)];
    }
}
