using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Adverts;

/// <summary>
/// Adverts for tests: ready or not as the test sets, each <see cref="Show"/> recorded and announced as started, and
/// ended only when the test says how (<see cref="End"/>), as often as it likes, delivered like the real notifications.
/// </summary>
public sealed class ScriptedRewardedAdverts(Dispatcher dispatcher) : RewardedAdverts(dispatcher)
{
    private readonly List<string> shown = [];

    /// <summary>Whether an advert is ready (once initialised), for every placement.</summary>
    public bool Ready { get; set; } = true;

    /// <summary>The placements shown, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    public override bool IsReady(string placement) => IsInitialized && Ready;

    public override void Show(string placement)
    {
        if (!IsReady(placement))
        {
            NotifyFinished(placement, AdvertResult.Failed);
            return;
        }
        shown.Add(placement);
        NotifyStarted(placement);
    }

    /// <summary>Ends the advert last shown (or of <paramref name="placement"/>) with <paramref name="result"/>.</summary>
    public void End(AdvertResult result, string? placement = null) =>
        NotifyFinished(placement ?? (shown.Count > 0 ? shown[^1] : ""), result);

    /// <summary>Tells the listeners of a failure.</summary>
    public void Fail(string message) => NotifyError(message);
}
