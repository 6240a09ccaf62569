using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Scene;

/// <summary>
/// The main tab container's toolbar: six tab toggles in group 1 along the bottom of the screen, each a framed tab
/// with its icon and translated name, lit while it is the shown tab.
/// </summary>
public static class Toolbar
{
    public static readonly string[] Tabs = ["Galaxy", "World", "Me", "Shop", "Friends", "Help"];

    private const int TabWidth = 200;
    private const int TabHeight = 64;
    private const int IconSize = 40;

    private static readonly Color Idle = new(28, 44, 84);
    private static readonly Color Active = new(64, 132, 220);

    /// <summary>The term of a tab's caption, such as "label.tab.world".</summary>
    public static string TermOf(string tab) => "label.tab." + tab.ToLowerInvariant();

    public static SceneObject Build(SceneObject parent, UiRoot root, ScreenKit? kit = null)
    {
        kit ??= new ScreenKit(null, null);
        var bar = parent.CreateChild("Toolbar");
        bar.AddComponent(new Panel { Depth = 500 });
        bar.Transform.LocalPosition = new Vector3(0, -root.VirtualHeight / 2f + TabHeight / 2f + 8, 0);
        for (var i = 0; i < Tabs.Length; i++)
        {
            BuildTab(bar, kit, Tabs[i], new Vector3((i - (Tabs.Length - 1) / 2f) * (TabWidth + 8), 0, 0));
        }
        return bar;
    }

    private static void BuildTab(SceneObject bar, ScreenKit kit, string name, Vector3 at)
    {
        var tab = ScreenKit.Child(bar, name, at);
        kit.Frame(tab, "Tab", Idle, TabWidth, TabHeight, depth: 0);
        var highlight = kit.Frame(tab.CreateChild("Active"), "Tab Selected", Active, TabWidth, TabHeight, depth: 1);
        tab.AddComponent(new Toggle { Group = MainGameScreensView.ToolbarGroup, ActiveSprite = highlight });
        tab.AddComponent(new BoxCollider { Size = new Vector2(TabWidth, TabHeight) });
        var captionX = 0f;
        var captionWidth = TabWidth - 16;
        if (kit.Atlas != null)
        {
            // Icon on the left, caption centred in the rest of the tab.
            ScreenKit.Child(tab, "Icon", new Vector3(-TabWidth / 2f + 16 + IconSize / 2f, 0, 0)).AddComponent(new Sprite
            {
                Atlas = kit.Atlas, SpriteName = "Tab " + name, Width = IconSize, Height = IconSize, Depth = 2,
            });
            captionX = IconSize / 2f + 8;
            captionWidth = TabWidth - IconSize - 40;
        }
        var label = ScreenKit.Child(tab, "Label", new Vector3(captionX, 0, 0)).AddComponent(new Label
        {
            Font = kit.Font, Text = name, FontSize = 24, Width = captionWidth, Height = TabHeight,
            Overflow = LabelOverflow.ShrinkContent, Color = ScreenKit.Ink, Depth = 3,
        });
        label.Object.AddComponent(new Localize { Term = TermOf(name) });
    }
}
