namespace Valdreth.Platform.Services.Adverts;

/// <summary>Receives the rewarded-advert service's notifications, always on the main thread.</summary>
public interface IRewardedAdvertsListener
{
    /// <summary>An advert of <paramref name="placement"/> can be shown.</summary>
    void OnAdvertReady(string placement);

    /// <summary>The advert of <paramref name="placement"/> began to play.</summary>
    void OnAdvertStarted(string placement);

    /// <summary>The advert of <paramref name="placement"/> ended, in the way <paramref name="result"/> tells.</summary>
    void OnAdvertFinished(string placement, AdvertResult result);

    /// <summary>The service failed; <paramref name="message"/> says how.</summary>
    void OnAdvertError(string message);
}
