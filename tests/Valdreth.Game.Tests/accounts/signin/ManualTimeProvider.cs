/*
 * Gives the login service a clock that stands still until a test calls Advance, so token expiry
 * can be tested without waiting.
 */
namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>The server's clock, moved by the test.</summary>
public sealed class ManualTimeProvider(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public ManualTimeProvider()
        : this(new DateTimeOffset(2031, 5, 4, 12, 0, 0, TimeSpan.Zero))
    {
    }

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
