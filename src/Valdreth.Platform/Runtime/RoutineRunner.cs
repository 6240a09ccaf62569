using System.Collections;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// Advances stepped tasks once a frame (in <see cref="FramePhase.Routines"/>). A routine runs up to its
/// first wait inside <see cref="Start"/>; a routine that throws is logged and ends with its error.
/// </summary>
public sealed class RoutineRunner
{
    private readonly IClock clock;
    private readonly ILog log;
    private readonly List<Routine> routines = [];
    private readonly List<Routine> snapshot = [];

    public RoutineRunner(FrameLoop loop, ILog log)
    {
        clock = loop.Clock;
        this.log = log;
        loop.Add(FramePhase.Routines, Step);
    }

    /// <summary>Number of routines that have not ended.</summary>
    public int Count => routines.Count;

    /// <summary>Starts a routine and advances it to its first wait.</summary>
    public Routine Start(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body);
        routine.Ended += OnEnded;
        if (routine.Step(clock))
        {
            routines.Add(routine);
        }
        return routine;
    }

    /// <summary>
    /// An observable that starts <paramref name="body"/> as a routine for each subscription. The routine
    /// reports through the observer it is given; when it ends without completing the observer, the observable
    /// completes; when it throws, the observable fails. Disposing the subscription stops the routine.
    /// </summary>
    public IObservable<T> ToObservable<T>(Func<IObserver<T>, IEnumerator> body) =>
        System.Reactive.Linq.Observable.Create<T>(observer =>
        {
            var ended = false;
            var guarded = System.Reactive.Observer.Create<T>(
                observer.OnNext,
                error =>
                {
                    ended = true;
                    observer.OnError(error);
                },
                () =>
                {
                    ended = true;
                    observer.OnCompleted();
                });
            var routine = new Routine(body(guarded));
            routine.Ended += r =>
            {
                if (ended || r.IsStopped)
                {
                    return;
                }
                ended = true;
                if (r.Error != null)
                {
                    observer.OnError(r.Error);
                }
                else
                {
                    observer.OnCompleted();
                }
            };
            if (routine.Step(clock))
            {
                routines.Add(routine);
            }
            return routine;
        });

    private void Step()
    {
        snapshot.Clear();
        snapshot.AddRange(routines);
        foreach (var routine in snapshot)
        {
            if (!routine.Step(clock))
            {
                routines.Remove(routine);
            }
        }
    }

    private void OnEnded(Routine routine)
    {
        if (routine.Error != null)
        {
            log.Error("routine failed: " + routine.Error.Message, routine.Error);
        }
    }
}
