using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Scene;

/// <summary>The main tab container's toolbar: six tab toggles in group 1 along the bottom of the screen.</summary>
public static class Toolbar
{
    public static readonly string[] Tabs = ["Galaxy", "World", "Me", "Shop", "Friends", "Help"];

    private const int TabWidth = 200;
    private const int TabHeight = 64;

    private static readonly Color Idle = new(28, 44, 84);
    private static readonly Color Active = new(64, 132, 220);

    public static SceneObject Build(SceneObject parent, UiRoot root)
    {
        var bar = parent.CreateChild("Toolbar");
        bar.AddComponent(new Panel { Depth = 500 });
        bar.Transform.LocalPosition = new Vector3(0, -root.VirtualHeight / 2f + TabHeight / 2f + 8, 0);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var tab = bar.CreateChild(Tabs[i]);
            tab.Transform.LocalPosition = new Vector3((i - (Tabs.Length - 1) / 2f) * (TabWidth + 8), 0, 0);
            tab.AddComponent(new ColorBox { Width = TabWidth, Height = TabHeight, Color = Idle });
            var highlight = tab.CreateChild("Active").AddComponent(new ColorBox { Width = TabWidth, Height = TabHeight, Color = Active });
            tab.AddComponent(new Toggle { Group = MainGameScreensView.ToolbarGroup, ActiveSprite = highlight });
            tab.AddComponent<BoxCollider>();
            tab.CreateChild("Label").AddComponent(new Label { Text = Tabs[i], FontSize = 24, Width = TabWidth, Height = TabHeight, Depth = 1 });
        }
        return bar;
    }
}
