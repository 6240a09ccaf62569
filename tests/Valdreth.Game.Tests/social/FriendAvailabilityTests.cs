/*
 * Pins down when a friend can serve again after its LastMission and how the remaining wait is
 * computed and written. Most tests hand the record a fixed instant, while the last one lets it
 * read the clock of the host it was built on.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Social;

namespace Valdreth.Game.Tests.Social;

/// <summary>The companion cool-down as the record tells it: a day after the last won battle, strictly.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendAvailabilityTests
{
    private static readonly DateTime Now = new(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// At exactly one day the wait already reads 0:00:00 though the friend isn't free yet; one tick
    /// more frees it. 24:00:00 less 23:58:51 leaves 0:01:09. A mission six hours ahead waits 24 + 6
    /// = 30 hours, written without a day part.
    /// </summary>
    public static TheoryData<string, TimeSpan, bool, string> Cases => new()
    {
        { "exactly a day ago", TimeSpan.FromDays(1), false, "0:00:00" },
        { "a day and a tick ago", TimeSpan.FromDays(1) + TimeSpan.FromTicks(1), true, "0:00:00" },
        { "23:58:51 ago", new TimeSpan(23, 58, 51), false, "0:01:09" },
        { "six hours ahead", -TimeSpan.FromHours(6), false, "30:00:00" },
        { "five hours ago", TimeSpan.FromHours(5), false, "19:00:00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFriendIsFreeOnlyMoreThanADayAfterItsLastMission(string when, TimeSpan ago, bool available, string remaining)
    {
        var friend = new FriendViewModel { LastMission = Now - ago };

        Assert.True(available == friend.IsAvailableAt(Now), when);
        Assert.Equal(available, PreBattleCompanions.IsAvailable(friend, Now));
        Assert.Equal(remaining, FriendDetailView.Remaining(friend.AvailableInAt(Now)));
    }

    [Fact]
    public void AFriendThatNeverServedIsFreeWithAVeryNegativeWaitAndOneAtTheLargestDateGivesASpan()
    {
        var never = new FriendViewModel();
        Assert.True(never.IsAvailableAt(Now));
        Assert.True(never.AvailableInAt(Now) < -TimeSpan.FromDays(365 * 2000));

        // Adding a day to DateTime.MaxValue would throw, so the wait must be reached without
        // forming that date.
        var corrupt = new FriendViewModel { LastMission = DateTime.MaxValue };
        Assert.False(corrupt.IsAvailableAt(Now));
        Assert.True(corrupt.AvailableInAt(Now) > TimeSpan.FromDays(365 * 7000));
    }

    [Fact]
    public void AnUnlimitedFriendWaitsOutTheDayOfAMissionItServedBeforeItWasMadeUnlimited()
    {
        var friend = new FriendViewModel { Unlimited = true, LastMission = Now - TimeSpan.FromHours(2) };

        Assert.False(PreBattleCompanions.IsAvailable(friend, Now));
        // 2 + 23 hours make 25, past the day, so Unlimited doesn't shorten the wait.
        Assert.True(PreBattleCompanions.IsAvailable(friend, Now + TimeSpan.FromHours(23)));
    }

    [Fact]
    public void TheRecordTellsByTheClockOfItsController()
    {
        using var elements = new ElementHost();
        var friend = new FriendViewModel(elements.Friends, true) { LastMission = elements.Host.Clock.UtcNow - TimeSpan.FromHours(23) };

        Assert.False(friend.IsAvailable);
        Assert.Equal(TimeSpan.FromHours(1), friend.AvailableIn);
        // One second more than the remaining hour, because the limit itself still counts as
        // waiting.
        elements.Host.StepSeconds(3601);
        Assert.True(friend.IsAvailable);
    }
}
