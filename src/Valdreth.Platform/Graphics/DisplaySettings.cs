namespace Valdreth.Platform.Graphics;

/// <summary>
/// The display mode the game asks for: a screen resolution, full screen or not, and one of a list of named quality
/// levels. It starts at the size it is given (normally the window's) and at the last level. A host that can honour a
/// request acts on <see cref="Changed"/>; the desktop window keeps the size the player gave it, so the resolution here
/// is the one the game asked for. Used on the main thread only.
/// </summary>
public sealed class DisplaySettings
{
    private readonly string[] qualityNames;

    /// <summary>A display of <paramref name="width"/> x <paramref name="height"/> pixels with the quality levels <paramref name="qualityNames"/>.</summary>
    public DisplaySettings(int width, int height, IEnumerable<string> qualityNames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(qualityNames);
        Width = width;
        Height = height;
        this.qualityNames = [.. qualityNames];
        QualityLevel = this.qualityNames.Length - 1;
    }

    /// <summary>The resolution's width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The resolution's height in pixels.</summary>
    public int Height { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>The names of the quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityNames => qualityNames;

    /// <summary>The index of the current quality level in <see cref="QualityNames"/> (-1 when there are none).</summary>
    public int QualityLevel { get; private set; }

    /// <summary>Whether the last quality change asked for its expensive changes at once.</summary>
    public bool ApplyExpensiveChanges { get; private set; }

    /// <summary>Raised after every request, whether or not it changed anything.</summary>
    public event Action<DisplaySettings>? Changed;

    /// <summary>A display the size of <paramref name="graphics"/>'s drawable area.</summary>
    public static DisplaySettings Of(IGraphicsDevice graphics, IEnumerable<string> qualityNames)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        return new DisplaySettings(graphics.Width, graphics.Height, qualityNames);
    }

    /// <summary>Asks for a resolution; sizes below one pixel are refused with <see cref="ArgumentOutOfRangeException"/>.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, FullScreen) = (width, height, fullScreen);
        Changed?.Invoke(this);
    }

    /// <summary>
    /// Switches to the quality level at <paramref name="index"/>; <paramref name="applyExpensiveChanges"/> asks for
    /// changes that take long (anti-aliasing, for one) at once. An index outside the list is refused with
    /// <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, qualityNames.Length);
        QualityLevel = index;
        ApplyExpensiveChanges = applyExpensiveChanges;
        Changed?.Invoke(this);
    }
}
