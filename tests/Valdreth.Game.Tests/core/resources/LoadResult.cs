/*
 * Records the callbacks of one load for a test to inspect: success and failure both raise Calls,
 * so Ended covers either outcome and a count above one reveals a repeated callback.
 */
namespace Valdreth.Game.Tests.Core.Resources;

/// <summary>What one load with callbacks delivered.</summary>
internal sealed class LoadResult<T>
{
    public T? Asset { get; private set; }

    public Exception? Error { get; private set; }

    public int Calls { get; private set; }

    public bool Ended => Calls > 0;

    public List<float> Progress { get; } = [];

    public void Succeed(T asset)
    {
        Asset = asset;
        Calls++;
    }

    public void Fail(Exception error)
    {
        Error = error;
        Calls++;
    }
}
