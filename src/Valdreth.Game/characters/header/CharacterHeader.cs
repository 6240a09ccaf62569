/*
 * Builds the header's scene objects in code and hands the widgets to a CharacterHeaderView, which
 * fills them from the game context. Build places everything relative to the bar's centre, with
 * captions empty; the private helpers make the repeated shapes. Widgets must be set before the
 * view's Start, whose bindings write to them.
 */
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Header;

/// <summary>Builds the header, 64 high along the top of the main container, and its badges on the toolbar's Me and Friends tabs.</summary>
public static class CharacterHeader
{
    public const int Height = 64;

    public static CharacterHeaderView Build(SceneObject parent, UiRoot root, SceneObject toolbar, ScreenKit kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(kit);
        // Positions count from the centre: with a virtual height of 720 the bar sits at 360 - 32 =
        // 328, its top edge on the screen's.
        var bar = ScreenKit.Child(parent, "Header", new Vector3(0, root.VirtualHeight / 2f - Height / 2f, 0));
        bar.AddComponent(new Panel { Depth = 500 });
        kit.Frame(bar, "Panel Title", new Color(12, 22, 46), root.VirtualWidth, Height, depth: 0);
        bar.AddComponent<BoxCollider>();
        // What describes the character, hidden while none plays (the sync status stays).
        var figures = ScreenKit.Child(bar, "Figures", Vector3.Zero);
        var portrait = ScreenKit.Child(figures, "Portrait", new Vector3(-608, 0, 0)).AddComponent(new TextureWidget { Width = 56, Height = 56, Depth = 2 });
        kit.Frame(ScreenKit.Child(figures, "Frame", new Vector3(-608, 0, 0)), "Panel Inset", ScreenKit.Track, 56, 56, depth: 1);
        var name = kit.Caption(figures, "Name", "", 22, new Vector3(-570, 12, 0), Pivot.Left, 260);
        // The level's caption ends before the XP bar starts ("Уровень 12" is the longest), shrinking rather than overlapping.
        // No caption of the bar is under 18 px: smaller reads as small print in a 720-high window.
        var level = kit.Caption(figures, "Level", "", 18, new Vector3(-570, -16, 0), Pivot.Left, 100);
        level.Color = ScreenKit.Quiet;
        // The view's LevelChanged finds this component on the caption and sets its "level"
        // parameter; without it the level would stay blank.
        level.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.level.value" });
        // The bar is centred on -380, so it runs from -465 to -295, 5 past the end of the level
        // caption (-570 + 100 = -470).
        var xp = Bar(figures, "XP", new Vector3(-380, -16, 0), 170, ScreenKit.Cyan);
        kit.Term(figures, "StaminaTitle", "label.stamina", 18, new Vector3(-140, 14, 0), Pivot.Left, 200).Color = ScreenKit.Quiet;
        var staminaBar = Bar(figures, "StaminaBar", new Vector3(-40, -12, 0), 200, ScreenKit.Amber);
        var stamina = kit.Caption(figures, "Stamina", "", 20, new Vector3(70, -12, 0), Pivot.Left, 80);
        var crystals = Figure(kit, figures, "Crystals", new Vector3(220, 0, 0), "Icon Crystals", new Color(170, 120, 255));
        var credits = Figure(kit, figures, "Credits", new Vector3(390, 0, 0), "Icon Credits", new Color(240, 210, 90));
        var sync = kit.Caption(bar, "Sync", "", 18, new Vector3(620, 0, 0), Pivot.Right, 140);
        // SyncChanged swaps this component's term without a null check, so it must stay on the
        // caption's object.
        sync.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.offline" });
        var readout = kit.Caption(bar, "Readout", "", 18, new Vector3(0, -Height / 2f - 14, 0), Pivot.Center, 600);
        // Matches the view's ShowReadout, which starts false; a long press flips both together.
        readout.Object.SetActive(false);
        // First throws when the toolbar has no direct child of that name, so the tabs must exist
        // before Build runs.
        var (skill, skillText) = Badge(kit, toolbar.Children.First(c => c.Name == "Me"));
        var (mail, mailText) = Badge(kit, toolbar.Children.First(c => c.Name == "Friends"));
        var view = bar.AddComponent(new CharacterHeaderView());
        // The arguments go by position and several are labels, so two swapped ones would still
        // compile and show each other's values.
        view.Widgets = new CharacterHeaderWidgets(portrait, name, level, xp, staminaBar, stamina, crystals, credits, sync, readout, skill, skillText, mail, mailText, figures);
        figures.SetActive(false);
        return view;
    }

    private static ProgressBar Bar(SceneObject parent, string name, Vector3 at, int width, Color fill)
    {
        var box = ScreenKit.Child(parent, name, at);
        box.AddComponent(new ColorBox { Color = ScreenKit.Track, Width = width, Height = 12, Depth = 1 });
        var front = ScreenKit.Child(box, "Fill", Vector3.Zero).AddComponent(new ColorBox { Color = fill, Width = width, Height = 12, Depth = 2 });
        return box.AddComponent(new ProgressBar { Foreground = front });
    }

    /// <summary>
    /// Lays out mark and number around one point: at x 220 the mark is centred on 160 and the text
    /// takes 176 to 306, short of the credits mark at 330.
    /// </summary>
    private static Label Figure(ScreenKit kit, SceneObject parent, string name, Vector3 at, string icon, Color mark)
    {
        var markAt = ScreenKit.Child(parent, name + " Mark", at + new Vector3(-60, 0, 0));
        if (kit.Atlas != null)
        {
            markAt.AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = icon, Width = 34, Height = 34, Depth = 2 });
        }
        else
        {
            // Without an atlas a plain square in the figure's own colour tells it apart; the
            // colour is used only here.
            markAt.AddComponent(new ColorBox { Color = mark, Width = 18, Height = 18, Depth = 2 });
        }
        return kit.Caption(parent, name, "", 22, at + new Vector3(-44, 0, 0), Pivot.Left, 130);
    }

    private static (Widget Badge, Label Text) Badge(ScreenKit kit, SceneObject tab)
    {
        var badge = ScreenKit.Child(tab, "Badge", new Vector3(80, 26, 0));
        var circle = badge.AddComponent(new ColorBox { Color = new Color(220, 50, 60), Width = 34, Height = 26, Depth = 5 });
        var text = kit.Caption(badge, "Count", "", 18, Vector3.Zero, Pivot.Center, 32);
        text.Depth = 6;
        text.Color = Color.White;
        // Hiding the object hides circle and count together; the view shows it again through the
        // returned circle once the count is above 0.
        badge.SetActive(false);
        return (circle, text);
    }
}
