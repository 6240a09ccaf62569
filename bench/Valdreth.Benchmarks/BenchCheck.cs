namespace Valdreth.Benchmarks;

/// <summary>Fails a benchmark whose work did not happen, so that it never reports a figure for nothing.</summary>
internal static class BenchCheck
{
    public static void That(bool condition, string failure)
    {
        if (!condition)
        {
            throw new InvalidOperationException("benchmark work failed: " + failure);
        }
    }
}
