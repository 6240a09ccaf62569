namespace Valdreth.Platform.Ui;

/// <summary>
/// Advances the running springs of one toolkit once a frame, in the order they started, without allocating: a spring
/// started by a completion joins at the end and moves from the next frame on.
/// </summary>
internal sealed class SpringRunner(UiSystem system)
{
    private readonly List<SpringPosition> running = [];

    public int Count => running.Count;

    public void Add(SpringPosition spring) => running.Add(spring);

    public void Remove(SpringPosition spring)
    {
        var at = running.IndexOf(spring);
        if (at >= 0)
        {
            running[at] = null!;
        }
    }

    public void Advance()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            if (running[i] is not { } spring)
            {
                continue;
            }
            try
            {
                if (!spring.Advance())
                {
                    Remove(spring);
                }
            }
            catch (Exception exception)
            {
                Runtime.LogExtensions.Error(system.Log, $"ui: a spring on {spring.Object.Path} failed: {exception.Message}", exception);
                Remove(spring);
            }
        }
        running.RemoveAll(static s => s == null);
    }
}
