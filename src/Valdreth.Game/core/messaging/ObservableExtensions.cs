namespace Utilities.Messaging;

/// <summary>Filters of the bus's global stream.</summary>
public static class ObservableExtensions
{
    /// <summary>
    /// The records of the envelopes whose payload is a <typeparamref name="T"/>. Written without reactive operators
    /// so that a listener that throws is not unsubscribed: the exception goes to the main-thread queue, which logs it.
    /// </summary>
    public static IObservable<T> PayloadOfType<T>(this IObservable<Message> source) => new PayloadFilter<T>(source);

    private sealed class PayloadFilter<T>(IObservable<Message> source) : IObservable<T>
    {
        public IDisposable Subscribe(IObserver<T> observer) => source.Subscribe(new Observer(observer));

        private sealed class Observer(IObserver<T> target) : IObserver<Message>
        {
            public void OnNext(Message value)
            {
                if (value.Payload is T payload)
                {
                    target.OnNext(payload);
                }
            }

            public void OnError(Exception error) => target.OnError(error);

            public void OnCompleted() => target.OnCompleted();
        }
    }
}
