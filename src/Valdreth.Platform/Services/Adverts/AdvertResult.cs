namespace Valdreth.Platform.Services.Adverts;

/// <summary>How a shown advert ended.</summary>
public enum AdvertResult
{
    /// <summary>Watched to its end.</summary>
    Finished,

    /// <summary>Closed by the player before its end.</summary>
    Skipped,

    /// <summary>Could not be shown or broke off.</summary>
    Failed,
}
