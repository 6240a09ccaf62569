/*
 * Lends out read-only sessions, opening one when none is idle and keeping returned ones for reuse
 * up to a limit checked in Return.
 */
using System.Collections.Concurrent;

namespace Valdreth.Documents.Storage;

/// <summary>Reader connections handed to one thread at a time; WAL lets them read while the writer commits.</summary>
internal sealed class ReaderPool : IDisposable
{
    private const int MaxIdle = 8;

    private readonly string file;
    private readonly ConcurrentBag<Session> idle = new();
    private volatile bool disposed;

    public ReaderPool(string file)
    {
        this.file = file;
    }

    public Session Rent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return idle.TryTake(out var session) ? session : Session.Open(file, writer: false);
    }

    public void Return(Session session)
    {
        if (disposed || idle.Count >= MaxIdle)
        {
            session.Dispose();
            return;
        }

        idle.Add(session);
        // Dispose may have emptied the bag between the check above and this Add, so the flag is
        // read again; whichever session comes out is disposed.
        if (disposed && idle.TryTake(out var late))
        {
            late.Dispose();
        }
    }

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var session))
        {
            session.Dispose();
        }
    }
}
