using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Accounts.Settings;

public partial class PlayerSettingsView
{
    /// <summary>The width of the resolution below <see cref="GraphicsQuality.HIGH"/>.</summary>
    public const int ReducedWidth = 640;

    private DisplaySettings? display;

    /// <summary>The display the quality applies to: the one registered in the container, else one the size of the window.</summary>
    public DisplaySettings Display
    {
        get => display ??= Tree.Container?.Resolve<DisplaySettings>()
            ?? DisplaySettings.Of(Tree.Graphics ?? throw new InvalidOperationException("the scene has no graphics device for " + Object.Path), Enum.GetNames<GraphicsQuality>());
        set => display = value;
    }

    /// <summary>The native size, captured at the first quality change; 0 until then.</summary>
    public int StartWidth { get; private set; }

    public int StartHeight { get; private set; }

    /// <summary>
    /// The full-screen resolution of a quality on a screen whose native size is <paramref name="startWidth"/> x
    /// <paramref name="startHeight"/>: the native size for <see cref="GraphicsQuality.HIGH"/>; otherwise 640 wide with
    /// the native aspect, the height an even number (half of it rounded to the nearest, a half to even).
    /// </summary>
    public static (int Width, int Height) ResolutionFor(GraphicsQuality quality, int startWidth, int startHeight)
    {
        if (quality == GraphicsQuality.HIGH)
        {
            return (startWidth, startHeight);
        }
        var half = startHeight * (float)ReducedWidth / (2f * startWidth);
        return (ReducedWidth, 2 * (int)MathF.Round(half, MidpointRounding.ToEven));
    }

    /// <summary>Sets the resolution from the size captured at the first call, and the quality level of the same name.</summary>
    public virtual void QualityChanged(GraphicsQuality value)
    {
        var screen = Display;
        if (StartWidth == 0)
        {
            StartWidth = screen.Width;
        }
        if (StartHeight == 0)
        {
            StartHeight = screen.Height;
        }
        var (width, height) = ResolutionFor(value, StartWidth, StartHeight);
        screen.SetResolution(width, height, fullScreen: true);
        var level = screen.QualityNames.ToList().IndexOf(value.ToString());
        if (level >= 0)
        {
            screen.SetQualityLevel(level, applyExpensiveChanges: true);
        }
    }
}
