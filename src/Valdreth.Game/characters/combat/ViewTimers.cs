namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// One-shot timers of a view on game time, run from the view's update: a destroyed view updates no more, so its
/// timers do nothing.
/// </summary>
internal sealed class ViewTimers
{
    private readonly List<(double Due, Action Action)> pending = [];

    public void After(double now, double seconds, Action action) => pending.Add((now + seconds, action));

    public void Run(double now)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                var action = pending[i].Action;
                pending.RemoveAt(i--);
                action();
            }
        }
    }
}
