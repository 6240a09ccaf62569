namespace Valdreth.Platform.Services.Attribution;

/// <summary>
/// The desktop's install attribution: there is no store install to attribute, so it only records that it was
/// initialised (and with which key) and started.
/// </summary>
public sealed class LocalInstallAttribution : IInstallAttribution
{
    /// <summary>The key it was initialised with; null before.</summary>
    public string? DeveloperKey { get; private set; }

    public bool IsInitialized => DeveloperKey != null;

    /// <summary>How often <see cref="Start"/> was called.</summary>
    public int Starts { get; private set; }

    public void Initialize(string developerKey)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(developerKey);
        DeveloperKey = developerKey;
    }

    /// <exception cref="InvalidOperationException">When it was not initialised.</exception>
    public void Start()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("the install attribution must be initialised with its developer key before it starts");
        }
        Starts++;
    }
}
