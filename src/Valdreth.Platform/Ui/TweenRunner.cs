namespace Valdreth.Platform.Ui;

/// <summary>Advances the running tweens of one toolkit once a frame, in the order they started.</summary>
internal sealed class TweenRunner(UiSystem system)
{
    private readonly List<Tween> running = [];
    private Tween[] snapshot = [];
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
            snapshot = [.. running];
            changed = false;
        }
        foreach (var tween in snapshot)
        {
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
