namespace Valdreth.Platform.Services.Analytics;

/// <summary>Where the game reports what players do: named events with a few parameters. Safe to call from any thread.</summary>
public interface IAnalytics
{
    /// <summary>Records the event <paramref name="name"/> with its parameters (texts and numbers).</summary>
    void Event(string name, IReadOnlyDictionary<string, object>? parameters = null);
}
