/*
 * Pins down the rules of the Dispatcher queue: what one Run executes, what a failing call does,
 * and what closing it discards. The tests post closures that write into locals and then pump the
 * queue by hand, so nothing runs until a test asks. xUnit builds a new instance per test, which
 * gives each its own queue and log.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class DispatcherTests
{
    private readonly MemoryLog log = new();
    private readonly Dispatcher dispatcher;

    public DispatcherTests() => dispatcher = new Dispatcher(log);

    [Fact]
    public void RunExecutesOnlyCallsQueuedBeforeItBegan()
    {
        var order = new List<string>();
        dispatcher.Post(() =>
        {
            order.Add("first");
            dispatcher.Post(() => order.Add("posted during run"));
        });
        dispatcher.Post(() => order.Add("second"));

        Assert.Equal(2, dispatcher.Run());
        Assert.Equal(["first", "second"], order);

        // The nested post had to wait for this second run, so a call that reposts itself cannot
        // keep one Run going forever.
        Assert.Equal(1, dispatcher.Run());
        Assert.Equal("posted during run", order[^1]);
    }

    [Fact]
    public void ThrowingCallIsLoggedAndTheRunGoesOn()
    {
        var ran = false;
        dispatcher.Post(() => throw new InvalidOperationException("boom"));
        dispatcher.Post(() => ran = true);

        dispatcher.Run();

        Assert.True(ran);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.IsType<InvalidOperationException>(entry.Exception);
    }

    [Fact]
    public void PostsAfterCloseAreDroppedAndQueuedCallsDiscarded()
    {
        var ran = 0;
        dispatcher.Post(() => ran++);
        dispatcher.Close();

        Assert.False(dispatcher.Post(() => ran++));
        Assert.Equal(0, dispatcher.Run());
        Assert.Equal(0, ran);
    }

    [Fact]
    public void RunUntilEmptyFollowsChainsOfPostsUpToItsBound()
    {
        var depth = 0;
        void Chain()
        {
            depth++;
            dispatcher.Post(Chain);
        }
        dispatcher.Post(Chain);

        // Each run executes the one queued Chain, which posts its successor, so five runs give
        // depth 5 and leave the sixth call pending.
        dispatcher.RunUntilEmpty(maxRuns: 5);

        Assert.Equal(5, depth);
        Assert.Equal(1, dispatcher.PendingCount);
    }

    [Fact]
    public async Task PostsFromManyThreadsAllRunInEachThreadsOrder()
    {
        const int threads = 4, perThread = 1000;
        var seen = new List<(int Thread, int Index)>();
        var workers = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // The closures of one loop share its variable, so without this copy they would
                // read a later value, up to 1000.
                var index = i;
                dispatcher.Post(() => seen.Add((t, index)));
            }
        })).ToArray();
        await Task.WhenAll(workers);

        // The closures append only during this single Run, so the plain list needs no lock.
        dispatcher.Run();

        Assert.Equal(threads * perThread, seen.Count);
        foreach (var group in seen.GroupBy(s => s.Thread))
        {
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(s => s.Index));
        }
    }
}
