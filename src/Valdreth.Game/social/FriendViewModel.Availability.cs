using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Social;

// The companion cool-down: a friend who fought beside the player in a won battle rests a day, on the game's clock.
public partial class FriendViewModel
{
    /// <summary>How long a companion rests after a won battle.</summary>
    public static readonly TimeSpan CoolDown = TimeSpan.FromHours(24);

    /// <summary>Whether the friend can come along now: more than a day (strictly) since <c>LastMission</c>.</summary>
    public bool IsAvailable => IsAvailableAt(Now);

    /// <summary>The time left until the friend can come along; negative once it can (very much so for one who never served).</summary>
    public TimeSpan AvailableIn => AvailableInAt(Now);

    /// <summary><see cref="IsAvailable"/> at <paramref name="now"/>: one moment for a whole list.</summary>
    public bool IsAvailableAt(DateTime now) => now - LastMission > CoolDown;

    /// <summary><see cref="AvailableIn"/> at <paramref name="now"/>; any stored date, even the largest, gives a span.</summary>
    public TimeSpan AvailableInAt(DateTime now) => LastMission - now + CoolDown;

    // The game's clock: the controller's container's, else the running host's (a record made without a controller).
    private DateTime Now =>
        (Controller?.Container?.Resolve<IClock>() ?? MainThread.Clock
            ?? throw new InvalidOperationException("no game clock to tell a friend's cool-down by")).UtcNow;
}
