namespace Valdreth.Game.Battle;

/// <summary>A pending timer of a <see cref="BattleClock"/>; disposing cancels it, once it has run it does nothing.</summary>
public readonly struct BattleTimer : IDisposable
{
    private readonly OneShotTimer? timer;
    private readonly int generation;

    internal BattleTimer(OneShotTimer timer)
    {
        this.timer = timer;
        generation = timer.Generation;
    }

    public void Dispose() => timer?.Cancel(generation);
}
