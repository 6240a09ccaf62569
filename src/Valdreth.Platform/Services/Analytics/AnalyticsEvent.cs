namespace Valdreth.Platform.Services.Analytics;

/// <summary>One event as recorded.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);
