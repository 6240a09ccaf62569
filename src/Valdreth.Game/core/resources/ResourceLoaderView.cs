using System.Globalization;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// The loading overlay: a bold percentage that climbs towards the download's progress, halving the distance each
/// frame. It fades in with the first positive progress and, on <see cref="FadeOut"/>, climbs to 100 and fades away
/// before it destroys itself; an overlay that never faded in (a download served from the cache) goes at once. While
/// it exists the display does not dim.
/// </summary>
public sealed partial class ResourceLoaderView : ViewBase
{
    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>Seconds the overlay stays on after <see cref="FadeOut"/> before it starts to fade.</summary>
    public const float FadeOutDelay = 0.2f;

    private bool doFadeIn = true;
    private bool fadingOut;
    private float target;
    private float percent;
    private int shown = -1;
    private IDisposable? awake;

    /// <summary>The label that shows the percentage.</summary>
    public Label? Progress { get; set; }

    /// <summary>Whether the view follows the download's progress.</summary>
    public bool BindProgress { get; set; } = true;

    /// <summary>Whether the view listens to the download's error (it shows nothing of it).</summary>
    public bool BindError { get; set; } = true;

    public ResourceViewModel Resource => (ResourceViewModel)EnsureModel();

    /// <summary>The percentage shown, 0 to 100.</summary>
    public float Percent => percent;

    /// <summary>The percentage the shown value climbs towards.</summary>
    public float Target => target;

    /// <summary>Whether the overlay has faded in.</summary>
    public bool HasFadedIn => !doFadeIn;

    public override void Bind()
    {
        base.Bind();
        if (BindProgress)
        {
            BindProperty(Resource.ProgressProperty, ProgressChanged);
        }
        if (BindError)
        {
            BindProperty(Resource.ErrorProperty, ErrorChanged);
        }
    }

    /// <summary>Takes a progress from 0 to 1; the first positive one fades the overlay in.</summary>
    public void ProgressChanged(float value)
    {
        if (value <= 0)
        {
            return;
        }
        if (doFadeIn)
        {
            doFadeIn = false;
            TweenAlpha.Begin(Object, FadeSeconds, 1);
        }
        target = value * 100;
    }

    /// <summary>The overlay shows no error; the caller decides what a failed download does.</summary>
    public void ErrorChanged(string? error)
    {
    }

    /// <summary>
    /// Ends the overlay: at once when it never faded in, else after climbing to 100 and fading away;
    /// <paramref name="gone"/> runs once it is no longer seen.
    /// </summary>
    public void FadeOut(Action? gone = null)
    {
        if (fadingOut || Object == null || Object.IsDestroyed)
        {
            return;
        }
        if (doFadeIn)
        {
            Object.Destroy();
            gone?.Invoke();
            return;
        }
        fadingOut = true;
        target = 100;
        var fade = TweenAlpha.Begin(Object, FadeSeconds, 0);
        fade.Delay = FadeOutDelay;
        fade.AddOnFinished(() =>
        {
            Object.Destroy();
            gone?.Invoke();
        });
    }

    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        return container.Require<ResourceController>().CreateResource();
    }

    // The overlay is placed with its download's view model; it makes its own only if it starts without one.
    protected override void Awake()
    {
        if (Tree.Graphics is { } graphics)
        {
            awake = DisplayAwake.Hold(graphics);
        }
    }

    protected override void Update()
    {
        percent += (target - percent) * 0.5f;
        // Whole percents, rounded as "F0" rounds; the text is rebuilt only when the number shown changes.
        var whole = (int)MathF.Round(percent, MidpointRounding.AwayFromZero);
        if (Progress != null && whole != shown)
        {
            shown = whole;
            Progress.Text = "[b]" + whole.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    protected override void OnDestroy()
    {
        awake?.Dispose();
        awake = null;
        base.OnDestroy();
    }
}
