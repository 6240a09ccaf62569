using Valdreth.Game.Battle;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// A count-up's hold on the fixed steps: subscribed at the first count-up and then kept, idle between count-ups, so
/// a count-up allocates nothing. One started inside a fixed step first sees the next step, as a fresh subscription
/// would.
/// </summary>
internal sealed class FixedStepCountUp(BattleClock clock, System.Action step) : IDisposable
{
    private IDisposable? subscription;
    private bool running;
    private double startedAt;

    public void Start()
    {
        subscription ??= clock.FixedSteps.Subscribe(OnStep);
        running = true;
        startedAt = clock.FixedTime;
    }

    public void Stop() => running = false;

    public void Dispose()
    {
        running = false;
        subscription?.Dispose();
        subscription = null;
    }

    private void OnStep(double fixedTime)
    {
        if (running && fixedTime > startedAt)
        {
            step();
        }
    }
}
