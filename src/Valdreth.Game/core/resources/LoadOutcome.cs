using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// The end of one load: exactly one of the two callbacks runs, once; after the caller gave up (silenced), neither.
/// A callback that throws is logged, and is not turned into the other callback.
/// </summary>
internal sealed class LoadOutcome<T>(Action<T> success, Action<Exception> error, ILog log, Func<bool>? silenced = null)
{
    public bool HasEnded { get; private set; }

    public bool IsSilenced => silenced?.Invoke() == true;

    public void Succeed(T value) => End(() => success(value));

    public void Fail(Exception exception) => End(() => error(exception));

    private void End(Action callback)
    {
        if (HasEnded)
        {
            return;
        }
        HasEnded = true;
        if (IsSilenced)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            log.Error("resource loader: a caller's callback failed: " + exception.Message, exception);
        }
    }
}
