/*
 * Plays one advert as a card built from boxes and texts, and reports how it ended. Awake builds
 * the widgets under the component's object and must run before Update, which uses the bar and the
 * Skip button it creates. Update advances the clock, fills the bar, reveals Skip and finishes the
 * advert when time is up. A click on Skip and the clock both lead to End, which lets only the
 * first result through. The card does not remove itself; that is left to whoever listens to Ended.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.Adverts;

/// <summary>
/// One advert playing: the card's layout and its clock. The bar fills over <see cref="Seconds"/> of unscaled frame
/// time, Skip shows from <see cref="SkipAfterSeconds"/>; it ends once, as watched or skipped.
/// </summary>
public sealed class DesktopAdvertCard : Component
{
    public const float Seconds = 5f;
    public const float SkipAfterSeconds = 2f;

    private static readonly Color Backdrop = new(0, 0, 0, 200);
    private static readonly Color Frame = new(240, 170, 60);
    private static readonly Color Fill = new(14, 22, 44);
    private static readonly Color Track = new(40, 56, 92);
    private static readonly Color Bar = new(70, 200, 235);
    private static readonly Color SkipColor = new(118, 42, 50);
    private static readonly Color Muted = new(170, 184, 210);
    private static readonly Color[] Facets = [new(233, 122, 0), new(47, 177, 2), new(11, 149, 209), new(197, 23, 211)];

    /// <summary>
    /// Set by the first End; from then on Update stops the clock and later endings are ignored.
    /// </summary>
    private bool ended;

    public UiFont? Font { get; init; }

    public string Title { get; init; } = "";

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; private set; }

    public ProgressBar Progress { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    /// <summary>Raised once, when the advert ends.</summary>
    public event Action<AdvertResult>? Ended;

    /// <summary>Skips the advert; nothing before Skip shows.</summary>
    public void Skip()
    {
        // Checked here as well as by hiding the button, because callers can reach this method
        // without a click.
        if (Elapsed >= SkipAfterSeconds)
        {
            End(AdvertResult.Skipped);
        }
    }

    protected internal override void Awake()
    {
        var backdrop = Box(Object, "Backdrop", Backdrop, 0, 0, 0);
        backdrop.SetAnchor(null);
        backdrop.Object.AddComponent<BoxCollider>();
        var card = Object.CreateChild("Card");
        // Two units larger than the fill on each side and one depth below it, so only a thin
        // border shows.
        Box(card, "Frame", Frame, 724, 444, 1);
        Box(card, "Fill", Fill, 720, 440, 2);
        Text(card, "Kind", "Advertisement", 18, new Vector3(-340, 196, 0), Pivot.Left, 300, Muted);
        // The logo: four crystal facets under the game's name.
        for (var i = 0; i < Facets.Length; i++)
        {
            // Centres run -135, -45, 45, 135: symmetric about the card's middle, with gaps of 20
            // between facets 70 wide.
            Box(card, "Facet " + i, Facets[i], 70, 70, 3).Transform.LocalPosition = new Vector3(-135 + (i * 90), 90, 0);
        }
        Text(card, "Logo", "[b]" + Title, 64, new Vector3(0, -10, 0), Pivot.Center, 660, Color.White);
        Text(card, "Hint", "Your reward comes when the advert ends", 20, new Vector3(0, -70, 0), Pivot.Center, 660, Muted);
        var track = Box(card, "Bar", Track, 620, 14, 3);
        track.Transform.LocalPosition = new Vector3(0, -120, 0);
        var front = Box(track.Object, "Fill", Bar, 620, 14, 4);
        Progress = track.Object.AddComponent(new ProgressBar { Foreground = front, Value = 0 });
        var skip = Box(card, "Skip", SkipColor, 200, 52, 3);
        skip.Transform.LocalPosition = new Vector3(0, -175, 0);
        Text(skip.Object, "Label", "[b]Skip", 24, Vector3.Zero, Pivot.Center, 180, Color.White);
        skip.Object.AddComponent<BoxCollider>();
        SkipButton = skip.Object.AddComponent(new Button { Normal = SkipColor, Hover = new Color(150, 60, 70), Pressed = new Color(90, 30, 40) });
        SkipButton.OnClick += _ => Skip();
        // Hidden only after it is fully built; Update switches it on.
        skip.Object.SetActive(false);
    }

    protected internal override void Update()
    {
        if (ended)
        {
            return;
        }
        // Unscaled time keeps the advert running when the game's time scale is zero.
        Elapsed += (float)Tree.Clock.UnscaledDeltaTime;
        // A long frame can overshoot the end, so the value is capped: 5.5 seconds gives 1, not
        // 1.1.
        Progress.Value = Math.Min(1f, Elapsed / Seconds);
        if (Elapsed >= SkipAfterSeconds && !SkipButton.Object.ActiveSelf)
        {
            SkipButton.Object.SetActive(true);
        }
        if (Elapsed >= Seconds)
        {
            End(AdvertResult.Finished);
        }
    }

    private void End(AdvertResult result)
    {
        if (ended)
        {
            return;
        }
        // Set before the event is raised, so a listener that calls Skip from its handler cannot
        // cause a second result.
        ended = true;
        Ended?.Invoke(result);
    }

    private static ColorBox Box(SceneObject parent, string name, Color color, int width, int height, int depth) =>
        PlainWidgets.Box(parent, name, color, width, height, depth);

    private void Text(SceneObject parent, string name, string text, int size, Vector3 at, Pivot pivot, int width, Color color) =>
        PlainWidgets.Text(parent, name, text, Font, size, at, pivot, width, color);
}
