using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Adverts;

/// <summary>
/// What every advert service shares: the identifier it was started with, its listeners and the delivery of their
/// notifications through the dispatcher, so they come on the main thread in the next run and never re-enter a caller.
/// </summary>
public abstract class RewardedAdverts(Dispatcher dispatcher) : IRewardedAdverts
{
    private readonly Dispatcher dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    private readonly List<IRewardedAdvertsListener> listeners = [];

    /// <summary>The game identifier the service was started with; null before.</summary>
    public string? GameId { get; private set; }

    public bool IsInitialized => GameId != null;

    public void Initialize(string gameId)
    {
        if (IsInitialized)
        {
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            NotifyError("adverts: the build names no game identifier");
            return;
        }
        GameId = gameId;
        OnInitialized();
    }

    public void AddListener(IRewardedAdvertsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(IRewardedAdvertsListener listener) => listeners.Remove(listener);

    public abstract bool IsReady(string placement);

    public abstract void Show(string placement);

    /// <summary>Called once, when the service has its identifier.</summary>
    protected virtual void OnInitialized()
    {
    }

    protected void NotifyReady(string placement) => Post(l => l.OnAdvertReady(placement));

    protected void NotifyStarted(string placement) => Post(l => l.OnAdvertStarted(placement));

    protected void NotifyFinished(string placement, AdvertResult result) => Post(l => l.OnAdvertFinished(placement, result));

    protected void NotifyError(string message) => Post(l => l.OnAdvertError(message));

    // The listeners of the moment of delivery hear it: one removed meanwhile does not.
    private void Post(Action<IRewardedAdvertsListener> notify) => dispatcher.Post(() =>
    {
        foreach (var listener in listeners.ToArray())
        {
            notify(listener);
        }
    });
}
