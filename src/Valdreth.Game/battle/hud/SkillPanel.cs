using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The skill panel over the board and the team bar: the cards of one fighter's skills in a scroll view with its bar
/// (drag or wheel). Opening it dims the window by half, fades the board and the bar out and raises the fighter's
/// avatar panel over the dimmer; closing reverses it. Every fade takes 0.25 s from where it is.
/// </summary>
public sealed class SkillPanel : Component
{
    public const float FadeTime = 0.25f;
    public const float DimmerAlpha = 0.5f;
    public const int PanelWidth = 480;
    public const int PanelHeight = 456;

    private readonly List<SkillView> cards = [];
    private HudKit kit = null!;
    private int raisedBy;

    public Panel Panel { get; private set; } = null!;

    public Panel Dimmer { get; private set; } = null!;

    public SceneObject Content { get; private set; } = null!;

    public ScrollView Scroll { get; private set; } = null!;

    /// <summary>The panels faded out while the skill panel is open (board, team bar).</summary>
    public List<Panel> Below { get; } = [];

    /// <summary>The avatar panel raised over the dimmer while open.</summary>
    public Panel? Raised { get; private set; }

    public IReadOnlyList<SkillView> Cards => cards;

    public CharacterViewModel? Owner { get; private set; }

    /// <summary>Says so when the fighter has no skills yet ("label.no.skills"), rather than an empty frame.</summary>
    public OutlinedLabel Empty { get; private set; } = null!;

    /// <summary>Whether the panel is open (or opening).</summary>
    public bool IsOpen { get; private set; }

    public static SkillPanel Create(SceneObject parent, SceneObject dimmerParent, HudKit kit, int depth)
    {
        var dim = dimmerParent.CreateChild("Dimmer");
        var dimmer = dim.AddComponent(new Panel { Depth = depth - 1, Alpha = 0 });
        var shade = dim.AddComponent(new ColorBox { Color = new Color(0, 0, 0, 255) });
        shade.SetAnchor(null);
        shade.Object.AddComponent<BoxCollider>();
        var obj = parent.CreateChild("SkillPanel");
        var panel = obj.AddComponent(new SkillPanel { kit = kit, Dimmer = dimmer });
        EventListener.Get(dim).Click += _ => panel.Hide();
        panel.Panel = obj.AddComponent(new Panel { Depth = depth, Alpha = 0 });
        kit.Sprite(obj, "Background", "Dialog", 0, 0, PanelWidth, PanelHeight, 0, sliced: true);
        var view = obj.CreateChild("Scroll");
        view.AddComponent(new Panel { Depth = depth + 1, ClipRegion = UiBounds.FromCenter(new(-10, 0), new(PanelWidth - 40, PanelHeight - 36)) });
        panel.Content = HudKit.Child(view, "Cards", -10, (PanelHeight / 2f) - 18 - (SkillView.CardHeight / 2f));
        var track = kit.Sprite(obj, "ScrollTrack", "Scroll Track", (PanelWidth / 2f) - 18, 0, 14, PanelHeight - 40, 2, sliced: true);
        var thumb = kit.Sprite(track.Object, "Thumb", "Scroll Thumb", 0, 0, 14, PanelHeight - 40, 3, sliced: true);
        var bar = track.Object.AddComponent(new ScrollBar { Foreground = thumb, FillDirection = FillDirection.TopToBottom });
        panel.Scroll = view.AddComponent(new ScrollView { VerticalScrollBar = bar, DisableDragIfFits = true });
        panel.Empty = kit.Text(obj, "Empty", "", 22, 0, 0, Pivot.Center, PanelWidth - 80, 4);
        obj.SetActive(false);
        dim.SetActive(false);
        return panel;
    }

    /// <summary>Opens the panel with the cards of <paramref name="owner"/>'s skills, raising <paramref name="avatar"/> by two depth levels.</summary>
    public void Show(CharacterViewModel owner, Panel avatar, LocalizationService? terms)
    {
        if (IsOpen)
        {
            return;
        }
        IsOpen = true;
        Owner = owner;
        if (Raised != null)
        {
            // Reopened while it was still fading out: the last raise has not been undone yet.
            Raised.Depth -= raisedBy;
        }
        Fill(owner, terms);
        Raised = avatar;
        raisedBy = (Dimmer.Depth + 1) - avatar.Depth + 2;
        avatar.Depth += raisedBy;
        Object.SetActive(true);
        Dimmer.Object.SetActive(true);
        Scroll.ResetPosition();
    }

    public void Hide() => IsOpen = false;

    protected override void Update()
    {
        // Esc closes the panel, as it closes every pop-up of a desktop program.
        if (IsOpen && UiSystem.TryOf(Tree, out var ui) && ui.Graphics.Input is { } input && input.IsKeyPressed(Key.Escape))
        {
            Hide();
        }
        var step = (float)Tree.Clock.DeltaTime / FadeTime;
        Panel.Alpha = Toward(Panel.Alpha, IsOpen ? 1 : 0, step);
        Dimmer.Alpha = Toward(Dimmer.Alpha, IsOpen ? DimmerAlpha : 0, step * DimmerAlpha);
        foreach (var below in Below)
        {
            below.Alpha = Toward(below.Alpha, IsOpen ? 0 : 1, step);
        }
        if (!IsOpen && Panel.Alpha <= 0 && Dimmer.Alpha <= 0)
        {
            if (Raised != null)
            {
                Raised.Depth -= raisedBy;
                Raised = null;
            }
            Dimmer.Object.SetActive(false);
            Object.SetActive(false);
        }
    }

    // Frame steps add up with rounding error; the last one lands exactly on the target.
    private static float Toward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step + 1e-4f ? target : value < target ? value + step : value - step;

    private void Fill(CharacterViewModel owner, LocalizationService? terms)
    {
        var i = 0;
        foreach (var skill in owner.Skills)
        {
            if (i == cards.Count)
            {
                cards.Add(SkillView.Create(Content, "Skill" + i, kit, 0, -i * (SkillView.CardHeight + 8)));
            }
            cards[i].Object.SetActive(true);
            cards[i].Show(skill, terms);
            i++;
        }
        Empty.Object.SetActive(i == 0);
        Empty.Text = i == 0 ? "[b]" + (terms?.Translate("label.no.skills") ?? "label.no.skills") : "";
        for (; i < cards.Count; i++)
        {
            cards[i].Object.SetActive(false);
        }
        Scroll.InvalidateBounds();
    }
}
