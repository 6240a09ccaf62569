using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>The battle's top bar, 56 high across the window: the location's name at the left; credits and crystals with their icons at the right.</summary>
public sealed class TopBar : Component
{
    public const int BarHeight = 56;

    /// <summary>The room of the credits and crystals at the bar's right end, from the credits icon's left edge.</summary>
    public const int PurseWidth = 348;

    private int credits = int.MinValue;
    private int crystals = int.MinValue;
    private System.Globalization.CultureInfo? culture;

    public Sprite Background { get; private set; } = null!;

    public OutlinedLabel Location { get; private set; } = null!;

    public OutlinedLabel Credits { get; private set; } = null!;

    public OutlinedLabel Crystals { get; private set; } = null!;

    public SceneObject Right { get; private set; } = null!;

    public static TopBar Create(SceneObject parent, HudKit kit)
    {
        var obj = parent.CreateChild("TopBar");
        var bar = obj.AddComponent(new TopBar());
        bar.Background = kit.Sprite(obj, "Background", "Panel Title", 0, 0, 1280, BarHeight, 0, sliced: true);
        bar.Background.Pivot = Pivot.TopLeft;
        bar.Location = kit.Text(obj, "Location", "", 26, 24, -BarHeight / 2f, Pivot.Left, 600, 3);
        // One line: a description too long for the bar is cut with "…", never wrapped onto a second line and shrunk.
        bar.Location.MaxLineCount = 1;
        bar.Location.MinFontSize = 22;
        bar.Right = HudKit.Child(obj, "Right", 0, -BarHeight / 2f);
        kit.Sprite(bar.Right, "CreditsIcon", "Icon Credits", -330, 0, 36, 36, 2);
        bar.Credits = kit.Text(bar.Right, "Credits", "", 24, -306, 0, Pivot.Left, 130, 3);
        kit.Sprite(bar.Right, "CrystalsIcon", "Icon Crystals", -160, 0, 36, 36, 2);
        bar.Crystals = kit.Text(bar.Right, "Crystals", "", 24, -136, 0, Pivot.Left, 120, 3);
        return bar;
    }

    /// <summary>Spans the bar over <paramref name="width"/> from its object's position (the visible area's top-left).</summary>
    public void Fit(int width)
    {
        Background.SetDimensions(width, BarHeight);
        Right.Transform.LocalPosition = new(width - 8, -BarHeight / 2f, 0);
        // The location's text runs up to the purse at the right (its credits icon stands 330 from the bar's end).
        Location.SetWidth(Math.Max(120, width - 8 - PurseWidth - 24 - 24));
    }

    /// <summary>The location's name in bold and its description after a dash; the purse in the current language's figures.</summary>
    public void Show(string? name, string? description, int credits, int crystals)
    {
        Location.Text = string.IsNullOrWhiteSpace(description)
            ? "[b]" + Label.Escape(name?.Trim() ?? "")
            : "[b]" + Label.Escape(name?.Trim() ?? "") + "[/b]  \u2013  " + Label.Escape(description.Trim());
        if (credits != this.credits || !ReferenceEquals(culture, HudText.Culture))
        {
            this.credits = credits;
            Credits.Text = "[b]" + HudText.Number(credits);
        }
        if (crystals != this.crystals || !ReferenceEquals(culture, HudText.Culture))
        {
            this.crystals = crystals;
            Crystals.Text = "[b]" + HudText.Number(crystals);
        }
        culture = HudText.Culture;
    }
}
