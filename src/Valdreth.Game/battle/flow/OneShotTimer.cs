namespace Valdreth.Game.Battle;

/// <summary>
/// One pooled timer of a <see cref="BattleClock"/>. It goes back to the pool when its time comes, run or cancelled,
/// and counts a new generation then, so a handle kept from an earlier use cancels nothing.
/// </summary>
internal sealed class OneShotTimer(Stack<OneShotTimer> pool, BattleClock owner)
{
    public static readonly Action<object?> FireState = state => ((OneShotTimer)state!).Fire();

    private System.Action? action;
    private bool cancelled;

    public int Generation { get; private set; }

    public void Arm(System.Action run)
    {
        action = run;
        cancelled = false;
        owner.Pending += 1;
    }

    public void Cancel(int generation)
    {
        if (generation == Generation && !cancelled)
        {
            cancelled = true;
            owner.Pending -= 1;
        }
    }

    public void Fire()
    {
        if (!cancelled)
        {
            owner.Pending -= 1;
        }
        var run = cancelled ? null : action;
        action = null;
        Generation += 1;
        pool.Push(this);
        run?.Invoke();
    }
}
