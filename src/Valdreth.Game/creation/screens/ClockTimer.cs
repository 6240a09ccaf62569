using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// A one-shot timer on a game clock, run from its owner's update: it fires once, the first time it is run at or
/// after its due time, and never once disposed.
/// </summary>
public sealed class ClockTimer(IClock clock, double seconds, Action expired) : IDisposable
{
    private bool done;

    /// <summary>The game time at which it fires.</summary>
    public double Due { get; } = clock.Time + seconds;

    public void Run()
    {
        if (!done && clock.Time >= Due)
        {
            done = true;
            expired();
        }
    }

    public void Dispose() => done = true;
}
