namespace Valdreth.Benchmarks;

/// <summary>Fails a benchmark whose work did not happen, so that it never reports a figure for nothing.</summary>
internal static class BenchCheck
{
    public static void That(bool condition, string failure)
    {
        if (!condition)
        {
            throw Failed(failure);
        }
    }

    /// <summary>The error to throw; for checks inside a measured call, where building the message each time would cost.</summary>
    public static InvalidOperationException Failed(string failure) => new("benchmark work failed: " + failure);
}
