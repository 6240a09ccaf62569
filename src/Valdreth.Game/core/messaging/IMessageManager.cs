namespace Utilities.Messaging;

/// <summary>The in-game message bus through which screens, controllers and the data service talk.</summary>
public interface IMessageManager
{
    /// <summary>Every record sent after subscribing, in an envelope with its contract name.</summary>
    IObservable<Message> Listen();

    /// <summary>Records of type <typeparamref name="T"/> sent under <paramref name="msgName"/> after subscribing.</summary>
    IObservable<T> Listen<T>(string? msgName = null);

    /// <summary>Whether a subject exists for the type and contract name.</summary>
    bool IsRegistered(Type t, string? msgName = null);

    /// <summary>Feeds <paramref name="source"/> into the typed listeners of (T, msgName); not into the global stream.</summary>
    IDisposable RegisterMessageSource<T>(IObservable<T> source, string? msgName = null);

    /// <summary>Publishes <paramref name="message"/>; listeners receive it in a later dispatcher run.</summary>
    void SendMessage<T>(T message, string? msgName = null);

    /// <summary>Publishes <paramref name="message"/> after <paramref name="delayInSeconds"/> seconds of game time.</summary>
    void SendMessage<T>(T message, float delayInSeconds);
}
