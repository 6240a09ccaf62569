using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>The friends the window tests list: accepted, with figures that grow with the level.</summary>
internal static class WindowFriends
{
    /// <summary>
    /// An accepted friend of <paramref name="level"/> whose last mission was <paramref name="sinceMission"/> ago on the
    /// host's clock; with <paramref name="controller"/> its commands (view, remove) are handled.
    /// </summary>
    public static FriendViewModel Accepted(WindowHost host, string name, int level, CharacterClass characterClass, TimeSpan sinceMission, FriendController? controller = null)
    {
        var friend = controller is null ? new FriendViewModel() : new FriendViewModel(controller, true);
        friend.Id = "id-" + name;
        friend.Name = name;
        friend.Level = level;
        friend.Class = characterClass;
        friend.Stats = new Stats { Attack = 12.4f * level, Health = 95 * level, Heal = level, Mana = 10 + level };
        friend.InviteStatus = InviteStatus.Accepted;
        friend.LastMission = host.Clock.UtcNow - sinceMission;
        return friend;
    }
}
