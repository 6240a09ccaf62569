/*
 * Exercises shutdown and background jobs through a HeadlessHost, whose frames the tests step
 * themselves. Job results and errors reach their callbacks only while the test's thread pumps the
 * host, either by stepping it or by calling RunPending. With workerThreads the work runs on
 * another thread; without it, jobs wait in a queue and run on the thread that pumps them. Each
 * test disposes its own host.
 */
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class LifetimeAndJobsTests
{
    [Fact]
    public void QuitDrainsQueuedCallsBeforeTheHooksAndDropsLaterPosts()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.Dispatcher.Post(() =>
        {
            order.Add("queued save");
            // A post made while quitting drains the queue still runs, so a save that needs several
            // calls can finish.
            host.Dispatcher.Post(() => order.Add("its follow-up"));
        });
        host.Lifetime.Quitting += () =>
        {
            order.Add("quitting hook");
            // By the time the hooks run the drain is over, so this call never executes.
            host.Dispatcher.Post(() => order.Add("posted by the hook"));
        };

        host.Lifetime.Quit();
        // A second Quit has no effect: the hook appears once in the order below.
        host.Lifetime.Quit();

        Assert.Equal(["queued save", "its follow-up", "quitting hook"], order);
        Assert.True(host.Dispatcher.IsClosed);
        Assert.False(host.Dispatcher.Post(() => order.Add("late")));
    }

    [Fact]
    public void WorkerJobResultsArriveOnTheMainThreadThroughTheDispatcher()
    {
        using var host = new HeadlessHost(workerThreads: true);
        var mainThread = Environment.CurrentManagedThreadId;
        int? workerThread = null, resultThread = null;
        string? result = null;

        host.Jobs.Run(
            () =>
            {
                workerThread = Environment.CurrentManagedThreadId;
                return "done";
            },
            r =>
            {
                result = r;
                resultThread = Environment.CurrentManagedThreadId;
            },
            _ => { });

        // The result can only arrive while frames are stepped, so the test pumps instead of
        // blocking; the limit keeps a lost result from hanging it.
        host.StepUntil(() => result != null, TimeSpan.FromSeconds(60));
        Assert.Equal(mainThread, resultThread);
        Assert.NotEqual(mainThread, workerThread);
    }

    [Fact]
    public void ObservedJobFailureArrivesAsAnErrorAndDisposalDropsTheResult()
    {
        using var host = new HeadlessHost(workerThreads: true);
        Exception? error = null;
        host.Jobs.Observe<int>(_ => throw new IOException("disk")).Subscribe(_ => { }, e => error = e);
        var gate = new ManualResetEventSlim();
        var late = false;
        var subscription = host.Jobs.Observe(_ =>
        {
            // Holds the job open until its subscription is gone, so the result is certain to come
            // after the disposal.
            gate.Wait();
            return 1;
        }).Subscribe(_ => late = true);

        host.StepUntil(() => error != null, TimeSpan.FromSeconds(60));
        subscription.Dispose();
        gate.Set();
        // Gives a result that was wrongly kept several frames in which to show up.
        host.Step(20);

        Assert.IsType<IOException>(error);
        Assert.False(late);
    }

    [Fact]
    public void PumpedJobsWaitForTheNextFrameOrAnExplicitRunAndKeepTheirOrder()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var order = new List<string>();
        Exception? error = null;
        host.Jobs.Run(() => Environment.CurrentManagedThreadId, thread => order.Add(thread == mainThread ? "first on main" : "first elsewhere"), _ => { });
        host.Jobs.Run<int>(() => throw new IOException("disk"), _ => order.Add("no result"), e => error = e);
        host.Jobs.Run(
            () => "third",
            result =>
            {
                order.Add(result);
                // A job started by an outcome waits for the next run.
                host.Jobs.Run(() => "follow-up", order.Add, _ => { });
                throw new InvalidOperationException("a broken handler");
            },
            _ => { });

        Assert.Empty(order);
        Assert.Equal(3, host.Jobs.PendingCount);
        // The count covers jobs that fail and jobs whose result handler throws, as neither stops
        // the ones behind them.
        Assert.Equal(3, host.Jobs.RunPending());

        Assert.Equal(["first on main", "third"], order);
        Assert.IsType<IOException>(error);
        // The follow-up was queued during the run and left for the next one, so a job that
        // restarts itself cannot hold up a frame.
        Assert.Equal(1, host.Jobs.PendingCount);
        Assert.Contains(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error && e.Message.Contains("a broken handler", StringComparison.Ordinal));

        host.Step();
        Assert.Equal(["first on main", "third", "follow-up"], order);
        Assert.Equal(0, host.Jobs.PendingCount);
        Exception? offMain = null;
        // The exception is recorded inside the thread because one that escapes a thread would end
        // the test process.
        var other = new Thread(() => offMain = Record.Exception(() => host.Jobs.RunPending()));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(offMain);
    }
}
