namespace Valdreth.Platform.Services.Attribution;

/// <summary>The install-attribution service: initialised once with the game's developer key, then started. Main thread only.</summary>
public interface IInstallAttribution
{
    /// <summary>Sets the service up with the developer key (a setting of the build).</summary>
    void Initialize(string developerKey);

    /// <summary>Starts reporting; the service must be initialised first.</summary>
    void Start();
}
