/*
 * Checks when, where and in what form change listeners are told of commits. Listeners run on a
 * thread apart from the writers, so the tests wait on an event that the listener sets and then
 * examine what it recorded. Every such wait is bounded by Patience, which turns a missing
 * notification into a failed assertion instead of a hang.
 */
using Valdreth.Documents.Changes;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class ChangeListenerTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestStore store = new();

    private Database Db => store.Db;

    [Fact]
    public async Task ListenerHearsEveryCommittedChangeOnceAndInOrderOnItsOwnThread()
    {
        var heard = new List<DocumentChange>();
        var threads = new HashSet<int>();
        // Three writers make 50 rounds of one plain put and one batched put, so 3 * 50 * 2 = 300
        // changes are due.
        using var all = new CountdownEvent(300);
        using var subscription = Db.AddChangeListener(change =>
        {
            // The list and set are filled without a lock because one thread is expected to deliver
            // everything, which the test confirms at the end.
            heard.AddRange(change.Changes);
            threads.Add(Environment.CurrentManagedThreadId);
            // If this throws, Signal is not reached and the failure shows up as a timeout of the
            // wait below.
            Assert.Equal(change.Changes.Select(c => c.Id), change.DocumentIds);
            // Signals by the number of changes, since a notification can carry more than one.
            all.Signal(change.Changes.Count);
        });

        var writers = Enumerable.Range(0, 3).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                Db.Put($"doc-{t}-{i}", Props(("N", i)));
                Db.RunInBatch(() => Db.Put($"batch-{t}-{i}", Props(("N", i))));
            }

            // The task body has no await, so this is the thread that made all of this writer's
            // puts.
            return Environment.CurrentManagedThreadId;
        })).ToArray();
        var writerThreads = await Task.WhenAll(writers);

        Assert.True(all.Wait(Patience));
        Assert.Equal(Enumerable.Range(1, 300).Select(n => (long)n), heard.Select(c => c.Sequence));
        Assert.Equal(300, heard.Select(c => c.Id).Distinct().Count());
        Assert.Single(threads);
        Assert.DoesNotContain(threads.Single(), writerThreads);
    }

    [Fact]
    public void OneBatchIsOneNotification()
    {
        var notifications = new List<IReadOnlyList<string>>();
        using var heard = new ManualResetEventSlim();
        using var subscription = Db.AddChangeListener(change =>
        {
            notifications.Add(change.DocumentIds);
            heard.Set();
        });

        Db.RunInBatch(() =>
        {
            Db.Put("a", Props());
            Db.Put("b", Props());
            Db.Delete("a");
        });

        // The event is set by the first notification, so it says nothing about a second one. The
        // list is therefore checked after the close.
        Assert.True(heard.Wait(Patience));
        Db.Close();
        // The repeated "a" is expected: the ids follow the writes in order, and the delete is a
        // change of its own.
        Assert.Equal(["a", "b", "a"], Assert.Single(notifications));
    }

    [Fact]
    public void ListenerMayWriteBecauseNoWriteLockIsHeld()
    {
        using var echoed = new ManualResetEventSlim();
        using var subscription = Db.AddChangeListener(change =>
        {
            // The listener also hears its own "pong" write, and without this test each echo would
            // cause another one.
            if (change.DocumentIds.Contains("ping"))
            {
                Db.Put("pong", Props(("Answer", Db.Get("ping")!["N"])));
                echoed.Set();
            }
        });

        Db.Put("ping", Props(("N", 42)));

        Assert.True(echoed.Wait(Patience));
        // The number was put as an int but is read back as a long, hence 42L.
        Assert.Equal(42L, Db.Get("pong")!["Answer"]);
    }

    [Fact]
    public void FailingListenerIsLoggedAndOthersStillHear()
    {
        var sink = new RecordingSink();
        using var logged = new TestStore(new DatabaseOptions { LogSink = sink });
        using var heard = new ManualResetEventSlim();
        // The failing listener is registered before the working one, so its exception must not
        // stop the delivery to the next.
        using var failing = logged.Db.AddChangeListener(_ => throw new InvalidOperationException("listener broke"));
        using var working = logged.Db.AddChangeListener(_ => heard.Set());

        logged.Db.Put("doc", Props());

        Assert.True(heard.Wait(Patience));
        logged.Db.Close();
        Assert.Contains(sink.Lines, l => l.Contains("listener broke"));
    }

    [Fact]
    public void RemovedListenerHearsNothingMore()
    {
        var heardByRemoved = new List<string>();
        using var first = new ManualResetEventSlim();
        var removed = Db.AddChangeListener(change =>
        {
            heardByRemoved.AddRange(change.DocumentIds);
            first.Set();
        });
        Db.Put("before", Props());
        Assert.True(first.Wait(Patience));
        removed.Dispose();

        using var marker = new ManualResetEventSlim();
        using var later = Db.AddChangeListener(change =>
        {
            if (change.DocumentIds.Contains("marker"))
            {
                marker.Set();
            }
        });
        // Changes arrive in commit order, so once "marker" is heard, "after" has already been
        // delivered and the removed listener had its chance to hear it.
        Db.Put("after", Props());
        Db.Put("marker", Props());

        Assert.True(marker.Wait(Patience));
        Assert.Equal(["before"], heardByRemoved);
    }

    public void Dispose() => store.Dispose();
}
