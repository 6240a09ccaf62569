using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A clipped area whose content scrolls by drag, wheel and a bar at its right: entries go under <see cref="Content"/>,
/// downwards from its origin at the area's top.
/// </summary>
public sealed class ScrollList
{
    private ScrollList(SceneObject content, ScrollView scroll, ScrollBar bar)
    {
        Content = content;
        Scroll = scroll;
        Bar = bar;
    }

    public SceneObject Content { get; }

    public ScrollView Scroll { get; }

    public ScrollBar Bar { get; }

    /// <summary>An area of <paramref name="width"/> × <paramref name="height"/> centred at <paramref name="center"/> of <paramref name="parent"/>, drawn in a panel of <paramref name="depth"/>.</summary>
    public static ScrollList Create(SceneObject parent, ScreenKit kit, string name, Vector2 center, int width, int height, int depth)
    {
        var area = ScreenKit.Child(parent, name, new Vector3(center, 0));
        area.AddComponent(new Panel { Depth = depth, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(width + 8, height)) });
        var content = ScreenKit.Child(area, "Content", new Vector3(0, height / 2f, 0));
        var track = ScreenKit.Child(parent, name + " Bar", new Vector3(center.X + (width / 2f) + 14, center.Y, 0));
        kit.Frame(track, "Scroll Track", ScreenKit.Track, 14, height, depth: 2);
        var thumb = kit.Frame(ScreenKit.Child(track, "Thumb", Vector3.Zero), "Scroll Thumb", ScreenKit.Quiet, 14, height, depth: 3);
        track.AddComponent(new BoxCollider { Size = new Vector2(14, height) });
        var bar = track.AddComponent(new ScrollBar { Foreground = thumb, FillDirection = FillDirection.TopToBottom });
        var scroll = area.AddComponent(new ScrollView { Content = content, VerticalScrollBar = bar, DisableDragIfFits = true });
        return new ScrollList(content, scroll, bar);
    }

    private int topFrames;

    /// <summary>Whether the list is being put back at its top (the first frames of a fade-in).</summary>
    public bool GoingToTop => topFrames > 0;

    /// <summary>Puts the list back at its top on each of the next three frames of <see cref="Update"/>, whatever the bar's last place was.</summary>
    public void BackToTop() => topFrames = 3;

    /// <summary>The list's frame, run by the view that holds it.</summary>
    public void Update()
    {
        if (topFrames > 0)
        {
            topFrames--;
            Bar.Set(0.001f, notify: true);
        }
    }

    /// <summary>After the entries moved: a filling starts at the top, a removal or a fold keeps the place the player scrolled to.</summary>
    public void Relaid()
    {
        if (GoingToTop)
        {
            Refresh();
            return;
        }
        Scroll.InvalidateBounds();
        Bar.Object.SetActive(!Scroll.ContentFits);
    }

    /// <summary>After the entries changed: the bounds again, back to the top; the bar shows only when there is something to scroll.</summary>
    public void Refresh()
    {
        Scroll.InvalidateBounds();
        Scroll.ResetPosition();
        Bar.Set(0, notify: false);
        Bar.Object.SetActive(!Scroll.ContentFits);
    }
}
