using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Valdreth.Tests;

/// <summary>
/// Passes a test run's messages on, turning the pass of a test into a failure when the player's data folder
/// changed while it ran. Tests may run side by side, so the failure names the change, not only the culprit.
/// </summary>
public sealed class PlayerDataMessageBus(IMessageBus inner, Func<string> folder) : IMessageBus
{
    private readonly ConcurrentDictionary<ITest, PlayerDataGuard> guards = new();

    public bool QueueMessage(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestStarting starting:
                guards[starting.Test] = new PlayerDataGuard(folder());
                break;
            case ITestPassed passed when guards.TryRemove(passed.Test, out var guard) && guard.Changes() is { Count: > 0 } changes:
                var reason = new InvalidOperationException(
                    $"the player's data folder {guard.Folder} changed while this test ran: {string.Join(", ", changes)}" +
                    " (a test keeps to its own temporary folders and server)");
                return inner.QueueMessage(new TestFailed(passed.Test, passed.ExecutionTime, passed.Output, reason));
            case ITestResultMessage ended:
                guards.TryRemove(ended.Test, out _);
                break;
        }
        return inner.QueueMessage(message);
    }

    // The inner bus belongs to the assembly's runner.
    public void Dispose()
    {
    }
}
