namespace Valdreth.Platform.Services.Adverts;

/// <summary>
/// Rewarded adverts: initialised once per run with the build's game identifier, asked whether an advert of a
/// placement is ready, and asked to show it. Every notification reaches the listeners on the main thread, in a
/// dispatcher run after the call that caused it (a frame later), never inside the call. Main thread only.
/// </summary>
public interface IRewardedAdverts
{
    /// <summary>Whether <see cref="Initialize"/> has been called with a usable identifier.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service for the game <paramref name="gameId"/>; later calls are ignored.</summary>
    void Initialize(string gameId);

    /// <summary>Adds a listener of the notifications; one listener added twice is told once.</summary>
    void AddListener(IRewardedAdvertsListener listener);

    /// <summary>Removes a listener added before.</summary>
    void RemoveListener(IRewardedAdvertsListener listener);

    /// <summary>Whether an advert of <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>
    /// Shows the advert of <paramref name="placement"/>: the listeners hear that it started and later how it finished;
    /// an advert that is not ready finishes as <see cref="AdvertResult.Failed"/>.
    /// </summary>
    void Show(string placement);
}
