namespace Valdreth.Platform.Ui;

/// <summary>Advances the running tweens of one toolkit once a frame, in the order they started.</summary>
internal sealed class TweenRunner(UiSystem system)
{
    private readonly List<Tween> running = [];
    private readonly List<Tween> snapshot = [];
    private bool changed;

    public int Count => running.Count;

    public void Add(Tween tween)
    {
        if (!running.Contains(tween))
        {
            running.Add(tween);
            changed = true;
        }
    }

    public void Remove(Tween tween) => changed |= running.Remove(tween);

    public void Advance()
    {
        if (changed)
        {
            // Refilled, not copied anew, so that a frame in which a tween starts or ends allocates nothing.
            snapshot.Clear();
            snapshot.AddRange(running);
            changed = false;
        }
        for (var i = 0; i < snapshot.Count; i++)
        {
            var tween = snapshot[i];
            if (!running.Contains(tween))
            {
                continue;
            }
            try
            {
                tween.Advance();
            }
            catch (Exception exception)
            {
                Runtime.LogExtensions.Error(system.Log, $"ui: a tween on {tween.Object.Path} failed: {exception.Message}", exception);
            }
        }
    }
}
