using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A bar of the battle screen: a <see cref="ProgressBar"/> on the "Progress Track" with a tinted "Progress Fill". The
/// shown amount eases to the amount set, a tenth of the gap a frame, and stops once within half a unit (the first amount shows at once); a drop
/// leaves a red trail that follows the fill down. The number label, if any, is set only when its whole number changes.
/// </summary>
public sealed class HudBar : Component
{
    public static readonly Color TrailColor = new(220, 50, 40);

    private int shownWhole = int.MinValue;
    private int shownMaximum = int.MinValue;
    private bool shownOnce;

    /// <summary>Whether the bar eases by itself each frame; off, whoever drives it draws each step (<see cref="Draw"/>).</summary>
    public bool EasesItself { get; set; } = true;

    /// <summary>What the number label reads.</summary>
    public string NumberText { get; private set; } = "";

    /// <summary>Whether the number reads "shown/maximum" instead of the shown amount alone.</summary>
    public bool ShowsMaximum { get; set; }

    public ProgressBar Bar { get; private set; } = null!;

    public ProgressBar Trail { get; private set; } = null!;

    /// <summary>The bar's background.</summary>
    public Sprite Track { get; private set; } = null!;

    /// <summary>The bar's foreground, drawn up to the amount.</summary>
    public Sprite Fill { get; private set; } = null!;

    public Label? Number { get; private set; }

    /// <summary>The amount the bar eases to.</summary>
    public float Target { get; private set; }

    /// <summary>The amount the bar shows now.</summary>
    public float Shown { get; private set; }

    public float Maximum { get; private set; } = 1;

    /// <summary>Whether the bar is still easing.</summary>
    public bool Easing => Shown != Target;

    public static HudBar Create(SceneObject parent, string name, UiAtlas? atlas, string fill, Color tint, int width, int height, int depth, UiFont? font = null)
    {
        var obj = parent.CreateChild(name);
        Sprite Layer(string layer, string sprite, Color color, int d)
        {
            var s = obj.CreateChild(layer).AddComponent(new Sprite { Atlas = atlas, SpriteName = sprite, Type = SpriteType.Sliced, Color = color, Depth = d, Pivot = Pivot.Left });
            s.SetDimensions(width, height);
            s.Transform.LocalPosition = new Vector3(-width / 2f, 0, 0);
            return s;
        }
        var track = Layer("Track", "Progress Track", Color.White, depth);
        var trail = Layer("Trail", "Progress Fill", TrailColor, depth + 1);
        var front = Layer("Fill", fill, tint, depth + 2);
        var bar = obj.AddComponent(new HudBar { Track = track, Fill = front });
        bar.Trail = obj.CreateChild("TrailBar").AddComponent(new ProgressBar { Foreground = trail, Value = 1 });
        bar.Bar = obj.AddComponent(new ProgressBar { Foreground = front, Value = 1 });
        if (font != null)
        {
            bar.Number = obj.CreateChild("Number").AddComponent(new Label
            {
                Font = font, FontSize = Math.Max(16, height - 8), Pivot = Pivot.Center, Width = width, Height = height,
                Alignment = TextAlignment.Center, Overflow = LabelOverflow.ShrinkContent, Color = Color.White, Depth = depth + 3,
            });
        }
        return bar;
    }

    /// <summary>Shows <paramref name="value"/> of <paramref name="maximum"/> at once, without easing or trail.</summary>
    public void Show(float value, float maximum)
    {
        shownOnce = true;
        Maximum = Math.Max(1, maximum);
        Target = Shown = value;
        Trail.Value = Bar.Value = Fraction(value);
        SetNumber();
    }

    /// <summary>Draws <paramref name="shown"/> of <paramref name="maximum"/> on the way to <paramref name="target"/> (a drop keeps its trail until they meet).</summary>
    public void Draw(float shown, float target, float maximum)
    {
        shownOnce = true;
        Maximum = Math.Max(1, maximum);
        (Shown, Target) = (shown, target);
        Apply();
    }

    /// <summary>An empty bar without a number, as before anything was shown.</summary>
    public void Clear()
    {
        Shown = Target = 0;
        Trail.Value = Bar.Value = 0;
        NumberText = "";
        Number?.Text = "";
        shownWhole = shownMaximum = int.MinValue;
    }

    /// <summary>Eases to <paramref name="value"/> of <paramref name="maximum"/>; a change under half a unit shows at once.</summary>
    public void Set(float value, float maximum)
    {
        if (!shownOnce)
        {
            Show(value, maximum);
            return;
        }
        Maximum = Math.Max(1, maximum);
        Target = value;
        if (MathF.Abs(Target - Shown) < 0.5f)
        {
            Shown = Target;
        }
        Apply();
    }

    /// <summary>One frame of easing (called by the bar itself each frame; tests call it to step).</summary>
    public void Step()
    {
        if (Shown == Target)
        {
            return;
        }
        Shown += (Target - Shown) * 0.1f;
        if (MathF.Abs(Target - Shown) < 0.5f)
        {
            Shown = Target;
        }
        Apply();
    }

    protected override void Update()
    {
        if (EasesItself)
        {
            Step();
        }
    }

    private void Apply()
    {
        var value = Fraction(Shown);
        Bar.Value = value;
        // The trail marks what was lost: it holds at the old amount while the fill eases down, and meets it at the end.
        Trail.Value = Shown == Target ? value : MathF.Max(Trail.Value, value);
        SetNumber();
    }

    private float Fraction(float value) => Math.Clamp(value / Maximum, 0, 1);

    private void SetNumber()
    {
        var whole = (int)MathF.Round(Shown);
        var maximum = ShowsMaximum ? (int)MathF.Round(Maximum) : 0;
        if (whole != shownWhole || maximum != shownMaximum)
        {
            (shownWhole, shownMaximum) = (whole, maximum);
            NumberText = ShowsMaximum ? "[b]" + HudText.Number(whole) + "/" + HudText.Number(maximum) : "[b]" + HudText.Number(whole);
            Number?.Text = NumberText;
        }
    }
}
