/*
 * Checks coroutines written as C# iterators and run by host.Routines: when they start, what they
 * can wait for, and how they end. Start runs the body to its first yield, and later steps of the
 * host resume it once the yielded wait is over. The tests share a host with a fixed frame time and
 * a trace list that the bodies write to, and compare the trace after a known number of frames.
 */
using System.Collections;
using System.Reactive.Linq;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames meet the waits below without
    /// rounding error.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };
    private readonly List<string> trace = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void RoutineRunsToItsFirstWaitAtOnceThenOneStepPerFrame()
    {
        IEnumerator Body()
        {
            trace.Add("start");
            yield return null;
            trace.Add("frame 1");
            yield return null;
            trace.Add("frame 2");
        }

        var routine = host.Routines.Start(Body());
        Assert.Equal(["start"], trace);

        host.Step();
        Assert.Equal(["start", "frame 1"], trace);
        host.Step();
        Assert.True(routine.IsDone);
        // A finished routine also leaves the scheduler's count, in the same frame in which its
        // body ends.
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void WaitsForGameTimeConditionsNestedRoutinesAndTasks()
    {
        var flag = false;
        var task = new TaskCompletionSource();
        IEnumerator Nested()
        {
            trace.Add("nested");
            yield return Wait.Seconds(0.25);
            trace.Add("nested done");
        }
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.5);
            trace.Add($"seconds at {host.Clock.Time:0.0}");
            yield return Wait.Until(() => flag);
            trace.Add("until");
            yield return Nested();
            yield return task.Task;
            trace.Add("task");
        }

        var routine = host.Routines.Start(Body());
        // Three frames make 0.375 s, short of the 0.5 s wait; the fourth reaches it exactly.
        host.Step(3);
        Assert.Empty(trace);
        host.Step(1);
        Assert.Equal(["seconds at 0.5"], trace);

        flag = true;
        // One frame carries the body past the condition and into the nested routine, whose 0.25 s
        // wait then takes two more frames.
        host.Step(1);
        Assert.Equal(["seconds at 0.5", "until", "nested"], trace);
        host.Step(2);
        Assert.Equal("nested done", trace[^1]);

        // The body is parked on this task after the nested routine ends, and completing it lets
        // the next frame finish the routine.
        task.SetResult();
        host.Step();
        Assert.True(routine.IsDone);
        Assert.Equal("task", trace[^1]);
    }

    [Fact]
    public void ThrowingRoutineEndsWithItsErrorAndIsLogged()
    {
        IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        var routine = host.Routines.Start(Body());
        host.Step();

        // A throw counts as an end: the routine is done and keeps the exception, and Step itself
        // does not throw.
        Assert.True(routine.IsDone);
        Assert.IsType<InvalidOperationException>(routine.Error);
        Assert.Contains(((MemoryLog)host.Log).Entries, e => e.Exception == routine.Error);
    }

    [Fact]
    public void RoutineAsObservableYieldsCompletesAndStopsOnDispose()
    {
        IEnumerator Produce(IObserver<int> observer)
        {
            observer.OnNext(1);
            yield return Wait.Seconds(0.2);
            observer.OnNext(2);
            trace.Add("after second");
        }
        var results = new List<int>();
        var completed = false;
        host.Routines.ToObservable<int>(Produce).Subscribe(results.Add, () => completed = true);
        // The 0.2 s wait is over in the second frame, at 0.25 s, so three frames are enough.
        host.Step(3);
        Assert.Equal([1, 2], results);
        Assert.True(completed);

        var stopped = host.Routines.ToObservable<int>(Produce).Subscribe(_ => { });
        stopped.Dispose();
        host.Step(3);
        // The one entry comes from the first subscription; the disposed one never got past its
        // wait.
        Assert.Single(trace);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineStoppedByItsOwnStepEndsWithoutAnError(bool lastStep)
    {
        Routine? routine = null;
        IEnumerator Body()
        {
            // Start runs the body up to here before it returns, so without this wait the variable
            // would still be null when Stop is called.
            yield return null;
            routine!.Stop();
            // With lastStep the body ends right after stopping itself; otherwise it yields once
            // more and must not be resumed.
            if (!lastStep)
            {
                yield return null;
                trace.Add("after stop");
            }
        }

        routine = host.Routines.Start(Body());
        host.Step(3);

        Assert.True(routine.IsStopped);
        Assert.Null(routine.Error);
        Assert.Empty(trace);
        Assert.Equal(0, host.Routines.Count);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
