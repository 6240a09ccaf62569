using System.Reactive.Linq;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Utilities;

/// <summary>
/// Makes a showcase character attack on a timer: first <see cref="Delay"/> seconds after it starts, then every
/// <see cref="Interval"/> seconds of game time (once only when the interval is not positive), until it is destroyed.
/// The attack is the <see cref="ICharacterModelView"/> on the same object, found when it starts.
/// </summary>
public sealed class TimedShooting : Component
{
    private IDisposable? timer;

    public int Delay { get; set; } = 5;

    public int Interval { get; set; } = 10;

    protected override void Start()
    {
        var view = Object.GetComponent<ICharacterModelView>();
        var scheduler = MainThread.Scheduler ?? throw new InvalidOperationException("timed shooting needs a running host");
        var first = TimeSpan.FromSeconds(Math.Max(0, Delay));
        var ticks = Interval > 0 ? Observable.Timer(first, TimeSpan.FromSeconds(Interval), scheduler) : Observable.Timer(first, scheduler);
        timer = ticks.Subscribe(_ => view?.OnCharacterAttack());
    }

    protected override void OnDestroy()
    {
        timer?.Dispose();
        timer = null;
    }
}
