using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>The friends the window tests list: accepted, with figures that grow with the level.</summary>
internal static class WindowFriends
{
    /// <summary>An accepted friend of <paramref name="level"/> whose last mission was <paramref name="sinceMission"/> ago on the host's clock.</summary>
    public static FriendViewModel Accepted(WindowHost host, string name, int level, CharacterClass characterClass, TimeSpan sinceMission) => new()
    {
        Id = "id-" + name,
        Name = name,
        Level = level,
        Class = characterClass,
        Stats = new Stats { Attack = 12.4f * level, Health = 95 * level, Heal = level, Mana = 10 + level },
        InviteStatus = InviteStatus.Accepted,
        LastMission = host.Clock.UtcNow - sinceMission,
    };
}
