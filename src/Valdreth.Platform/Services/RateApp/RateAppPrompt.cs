namespace Valdreth.Platform.Services.RateApp;

/// <summary>
/// The rate-the-app prompt: it may show once the application has been started a minimum number of times. On the
/// desktop there is no store page to rate, so showing it only records that it was asked for.
/// </summary>
public sealed class RateAppPrompt
{
    /// <summary>Application starts before the prompt may show.</summary>
    public int MinSessionCount { get; set; } = 5;

    /// <summary>Application starts counted so far.</summary>
    public int SessionCount { get; set; }

    /// <summary>How often the prompt was asked to show while it was allowed to.</summary>
    public int TimesShown { get; private set; }

    /// <summary>Shows the prompt when enough starts were counted; returns whether it showed.</summary>
    public bool ShowIfAllowed()
    {
        if (SessionCount < MinSessionCount)
        {
            return false;
        }
        TimesShown++;
        return true;
    }
}
