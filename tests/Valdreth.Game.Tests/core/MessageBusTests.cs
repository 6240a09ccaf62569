/*
 * Pins the delivery rules of a message bus that queues sent records and hands them to listeners
 * when the host steps. The tests use one bus built on the host's main thread scheduler: they
 * subscribe, send, step and then look at what arrived. Run, the host's frame count, dates sends
 * and deliveries, so that order and delay can be checked frame by frame. The nested Request,
 * Answer and Trigger classes serve as payloads.
 */
using System.Runtime.CompilerServices;
using Utilities.Messaging;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Core;

public class MessageBusTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames brings no rounding and the
    /// delayed send can be compared for equality.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.125 };
    private readonly MessageManager bus;

    public MessageBusTests() => bus = new MessageManager(host.MainThreadScheduler);

    public void Dispose() => host.Dispose();

    private long Run => host.Clock.FrameCount;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestReachesItsHandlerOneRunLaterAndAnImmediateAnswerTheRunAfter(bool sentFromAHandler)
    {
        // Starting at -1 makes a handler that never ran fail the assertions, since no frame has
        // that number.
        long requestedIn = -1, handledIn = -1, answeredIn = -1;
        bus.Listen<Request>().Subscribe(_ =>
        {
            handledIn = Run;
            // Sent in the middle of a delivery, the answer must wait for the next run and not join
            // the current one: a request from run 0 is handled in run 1 and answered in run 2.
            bus.SendMessage(new Answer());
        });
        bus.Listen<Answer>().Subscribe(_ => answeredIn = Run);
        bus.Listen<Trigger>().Subscribe(_ =>
        {
            requestedIn = Run;
            bus.SendMessage(new Request());
        });

        if (sentFromAHandler)
        {
            // The trigger's handler sends the request during this step, so requestedIn is the run
            // of that handler. The three steps below then suffice for both cases.
            bus.SendMessage(new Trigger());
            host.Step();
        }
        else
        {
            requestedIn = Run;
            bus.SendMessage(new Request());
        }
        host.Step(3);

        Assert.Equal(requestedIn + 1, handledIn);
        Assert.Equal(requestedIn + 2, answeredIn);
    }

    [Fact]
    public void ListenerGetsOnlyWhatIsSentAfterItSubscribed()
    {
        // This record is still queued when the listener subscribes, yet must not reach it: who was
        // listening at the time of the send counts.
        bus.SendMessage(new Request { Value = 1 });
        var seen = new List<int>();
        bus.Listen<Request>().Subscribe(r => seen.Add(r.Value));
        host.Step();
        bus.SendMessage(new Request { Value = 2 });
        host.Step();

        Assert.Equal([2], seen);
    }

    [Fact]
    public void SendsBetweenRunsArriveTogetherInOrderAndAsTheSentObject()
    {
        var first = new Request { Value = 1 };
        var seen = new List<(Request Record, long Run)>();
        bus.Listen<Request>().Subscribe(r => seen.Add((r, Run)));

        bus.SendMessage(first);
        bus.SendMessage(new Request { Value = 2 });
        host.Step();

        Assert.Equal([1, 2], seen.Select(s => s.Record.Value));
        Assert.Single(seen.Select(s => s.Run).Distinct());
        // Listeners get the very object that was sent, so a change made by one listener would be
        // seen by the next.
        Assert.Same(first, seen[0].Record);
    }

    [Fact]
    public void GlobalListenersAreServedBeforeTypedOnesAndFilterByPayloadType()
    {
        var order = new List<string>();
        // The typed listener subscribes first on purpose, so the expected order cannot result from
        // the order of subscription.
        bus.Listen<Request>().Subscribe(_ => order.Add("typed"));
        bus.Listen().PayloadOfType<Request>().Subscribe(_ => order.Add("global request"));
        bus.Listen().PayloadOfType<Answer>().Subscribe(_ => order.Add("global answer"));

        bus.SendMessage(new Request());
        host.Step();

        Assert.Equal(["global request", "typed"], order);
    }

    [Fact]
    public void ThrowingListenerIsLoggedOthersStillServedAndItKeepsReceiving()
    {
        var throwingCalls = 0;
        var otherCalls = 0;
        bus.Listen<Request>().Subscribe(_ =>
        {
            throwingCalls++;
            throw new InvalidOperationException("listener broke");
        });
        bus.Listen().PayloadOfType<Request>().Subscribe(_ => throw new InvalidOperationException("global broke"));
        bus.Listen<Request>().Subscribe(_ => otherCalls++);

        bus.SendMessage(new Request());
        host.Step();
        bus.SendMessage(new Request());
        host.Step();

        Assert.Equal(2, throwingCalls);
        Assert.Equal(2, otherCalls);
        // Two listeners throw, one typed and one global, on each of two sends: four logged errors.
        Assert.Equal(4, ((MemoryLog)host.Log).Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void SubscriptionDisposedBeforeTheRunReceivesNothingAlreadySent()
    {
        var received = false;
        var subscription = bus.Listen<Request>().Subscribe(_ => received = true);
        bus.SendMessage(new Request());
        // Disposed after the send but before the step, so a subscription has to be live at
        // delivery as well as at the send.
        subscription.Dispose();
        host.Step();

        Assert.False(received);
    }

    [Fact]
    public void SendsFromFourThreadsAreAllDeliveredOnTheMainThreadInEachThreadsOrder()
    {
        const int threads = 4, perThread = 1000;
        var mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<Request>();
        var offThread = 0;
        bus.Listen<Request>().Subscribe(r =>
        {
            seen.Add(r);
            offThread += Environment.CurrentManagedThreadId == mainThread ? 0 : 1;
        });

        var senders = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                bus.SendMessage(new Request { Thread = t, Value = i });
            }
        })).ToList();
        // All threads start before the first is joined, so their sends can overlap. All are joined
        // before the step, so a single run has to deliver the 4000 records.
        senders.ForEach(s => s.Start());
        senders.ForEach(s => s.Join());
        host.Step();

        Assert.Equal(threads * perThread, seen.Count);
        Assert.Equal(0, offThread);
        // Order is promised within one sender; records of different threads may interleave, hence
        // the grouping.
        Assert.All(seen.GroupBy(r => r.Thread), g => Assert.Equal(Enumerable.Range(0, perThread), g.Select(r => r.Value)));
    }

    [Fact]
    public void DelayedSendArrivesOnceItsDelayOfGameTimeHasPassed()
    {
        double? arrivedAt = null;
        bus.Listen<Request>().Subscribe(_ => arrivedAt = host.Clock.Time);

        // Seven frames reach 0.875 s, too early. Frame eight completes the delay at 1.0 s, and the
        // record arrives one run later, at 1.125 s.
        bus.SendMessage(new Request(), 1f);
        host.Step(7);
        Assert.Null(arrivedAt);
        host.Step(2);

        Assert.Equal(1.125, arrivedAt);
    }

    [Fact]
    public void RecordsSentDuringOrAfterQuitAreNeverDelivered()
    {
        var received = 0;
        bus.Listen<Request>().Subscribe(_ => received++);
        // Covers a send made while quitting; the one after Quit covers the time that follows. Both
        // must be dropped even though the host is stepped again.
        host.Lifetime.Quitting += () => bus.SendMessage(new Request());

        host.Lifetime.Quit();
        bus.SendMessage(new Request());
        host.Step();

        Assert.Equal(0, received);
    }

    [Fact]
    public void SubjectsAreKeyedByTheCallsTypeArgumentAndContractName()
    {
        Assert.False(bus.IsRegistered(typeof(Request), null));
        var asBase = new List<object>();
        var named = 0;
        bus.Listen<object>().Subscribe(asBase.Add);
        bus.Listen<Request>("special").Subscribe(_ => named++);

        bus.SendMessage(new Request());
        // The type argument selects the subject, not the object's class: this Request reaches the
        // object listener, while the plain send above does not.
        bus.SendMessage<object>(new Request());
        bus.SendMessage(new Request(), "special");
        host.Step();

        Assert.Single(asBase);
        Assert.Equal(1, named);
        // Nothing listens for an unnamed Request here, so the send alone has registered that
        // subject.
        Assert.True(bus.IsRegistered(typeof(Request), null));
        Assert.True(bus.IsRegistered(typeof(Request), "special"));
    }

    [Fact]
    public void BusKeepsNoReferenceToADeliveredRecord()
    {
        bus.Listen<Request>().Subscribe(_ => { });
        bus.Listen().Subscribe(_ => { });
        // The record is created in a separate method so that no local of this test keeps it alive
        // through the collection.
        var sent = SendAndForget();
        host.Step();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(sent.IsAlive);
    }

    /// <summary>
    /// Inlining could leave a reference to the record in the caller's frame, and the collection
    /// check would then fail although the bus had let go.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference SendAndForget()
    {
        var record = new Request { Value = 42 };
        bus.SendMessage(record);
        return new WeakReference(record);
    }

    private sealed class Request
    {
        public int Value { get; init; }

        public int Thread { get; init; }
    }

    private sealed class Answer;

    private sealed class Trigger;
}
