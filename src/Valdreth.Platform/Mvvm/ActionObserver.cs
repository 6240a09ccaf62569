namespace Valdreth.Platform.Mvvm;

/// <summary>An observer around one delegate that ignores completion and errors (properties never end).</summary>
internal sealed class ActionObserver<T>(Action<T> onNext) : IObserver<T>
{
    public void OnNext(T value) => onNext(value);

    public void OnError(Exception error)
    {
    }

    public void OnCompleted()
    {
    }
}
