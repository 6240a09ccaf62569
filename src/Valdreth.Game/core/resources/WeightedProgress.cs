namespace Valdreth.Game.Core.Resources;

/// <summary>One progress bar over several bundles: a bundle's fraction counts by its size, after the sizes already done.</summary>
internal sealed class WeightedProgress(Action<float>? sink, long total)
{
    private float last = -1;

    public long Total { get; } = total;

    /// <summary>The sink for one bundle of <paramref name="size"/> bytes after <paramref name="done"/> bytes.</summary>
    public Action<float>? Part(long size, long done) =>
        sink == null ? null : p => Report((float)((size * (double)p + done) / Total));

    /// <summary>Reports 1 at the end of a load that reported anything less.</summary>
    public void Finish()
    {
        if (last is >= 0 and < 1)
        {
            Report(1);
        }
    }

    private void Report(float value)
    {
        last = value;
        sink?.Invoke(value);
    }
}
