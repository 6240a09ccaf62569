using System.Collections;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// A stepped task: an iterator advanced once a frame on the main thread by its <see cref="RoutineRunner"/>.
/// It ends when its iterator ends, when it throws (<see cref="Error"/>) or when it is stopped.
/// </summary>
public sealed class Routine : IDisposable
{
    private readonly Stack<IEnumerator> stack = new();
    private Func<IClock, bool>? keepWaiting;
    private long waitFrame = -1;

    internal Routine(IEnumerator body) => stack.Push(body);

    /// <summary>Whether the routine has ended, one way or another.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Whether the routine was ended by <see cref="Stop"/>.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>The exception that ended the routine, if one did.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Raised once when the routine ends.</summary>
    public event Action<Routine>? Ended;

    /// <summary>Ends the routine; it is not advanced again.</summary>
    public void Stop()
    {
        if (!IsDone)
        {
            IsStopped = true;
            Finish(null);
        }
    }

    public void Dispose() => Stop();

    /// <summary>Advances the routine up to its next wait. Returns false once it has ended.</summary>
    internal bool Step(IClock clock)
    {
        if (IsDone)
        {
            return false;
        }
        if (waitFrame == clock.FrameCount)
        {
            return true;
        }
        if (keepWaiting != null)
        {
            if (keepWaiting(clock))
            {
                return true;
            }
            keepWaiting = null;
        }

        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Finish(exception);
                return false;
            }
            if (IsDone)
            {
                // The step stopped its own routine (an observer unsubscribing on the value it was handed).
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                (top as IDisposable)?.Dispose();
                if (stack.Count == 0)
                {
                    Finish(null);
                    return false;
                }
                continue;
            }
            if (Suspend(top.Current, clock))
            {
                return true;
            }
        }
        return false;
    }

    // Returns true when the routine must wait before its next step.
    private bool Suspend(object? yielded, IClock clock)
    {
        switch (yielded)
        {
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case Wait wait:
                keepWaiting = wait.Begin(clock);
                return true;
            case Routine other:
                keepWaiting = _ => !other.IsDone;
                return true;
            case Task task:
                keepWaiting = _ => !task.IsCompleted;
                return true;
            default:
                waitFrame = clock.FrameCount;
                return true;
        }
    }

    private void Finish(Exception? error)
    {
        IsDone = true;
        Error = error;
        while (stack.Count > 0)
        {
            (stack.Pop() as IDisposable)?.Dispose();
        }
        Ended?.Invoke(this);
        Ended = null;
    }
}
