namespace Valdreth.Server.Tests.Replication;

/// <summary>Waits for a condition by polling, with a generous limit; the limit is a failure, never a measurement.</summary>
internal static class Eventually
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static Task True(Func<bool> condition, string what, TimeSpan? limit = null) => True(condition, () => what, limit);

    public static async Task True(Func<bool> condition, Func<string> what, TimeSpan? limit = null)
    {
        var deadline = DateTime.UtcNow + (limit ?? Limit);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                Assert.Fail($"Timed out waiting until {what()}.");
            }

            await Task.Delay(20);
        }
    }
}
