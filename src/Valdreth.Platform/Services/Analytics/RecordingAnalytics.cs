namespace Valdreth.Platform.Services.Analytics;

/// <summary>Keeps every event in memory, in order; what tests read.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly Lock gate = new();

    /// <summary>A snapshot of the events so far.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (gate)
            {
                return [.. events];
            }
        }
    }

    public void Event(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var copy = new Dictionary<string, object>(parameters ?? new Dictionary<string, object>());
        lock (gate)
        {
            events.Add(new AnalyticsEvent(name, copy));
        }
    }
}
