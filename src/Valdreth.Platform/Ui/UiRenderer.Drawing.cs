using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// The object of the top-most enabled collider under <paramref name="screen"/> (by the draw order of its widget,
    /// within every clip above it), as of the last frame collected; null when none is hit.
    /// </summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        ColliderEntry? best = null;
        foreach (var entry in colliders)
        {
            if (!entry.Collider.IsActiveAndEnabled || (entry.Clip is { } clip && !clip.Contains(screen)))
            {
                continue;
            }
            var area = Map(entry.Origin, entry.Scale, entry.Collider.LocalArea);
            if (area.Width <= 0 || area.Height <= 0 || !Inside(area, screen))
            {
                continue;
            }
            if (best == null || entry.Key >= best.Value.Key)
            {
                best = entry;
            }
        }
        return best?.Collider.Object;
    }

    /// <summary>
    /// Adds the objects whose collider was drawn in the last frame and would take a touch at its centre (nothing
    /// covers it), each with its area in window pixels, in draw order.
    /// </summary>
    internal void CollectTouchable(List<(SceneObject Object, RectF Area)> into)
    {
        foreach (var entry in colliders)
        {
            if (!entry.Collider.IsActiveAndEnabled)
            {
                continue;
            }
            var area = Map(entry.Origin, entry.Scale, entry.Collider.LocalArea);
            var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
            if (area.Width > 0 && area.Height > 0 && HitTest(centre) == entry.Collider.Object)
            {
                into.Add((entry.Collider.Object, area));
            }
        }
    }

    /// <summary>The root that drew <paramref name="target"/>'s collider in the last frame, if any.</summary>
    internal UiRoot? RootOf(SceneObject target)
    {
        foreach (var entry in colliders)
        {
            if (entry.Collider.Object == target)
            {
                return entry.Root;
            }
        }
        return target.GetComponentInParent<UiRoot>();
    }

    private static bool Inside(RectF area, Vector2 point) =>
        point.X >= area.X && point.X <= area.Right && point.Y >= area.Y && point.Y <= area.Bottom;

    private void Sort()
    {
        panelOrder.Clear();
        for (var i = 0; i < panels.Count; i++)
        {
            panelOrder.Add(i);
        }
        panelOrder.Sort(comparePanels);
        for (var rank = 0; rank < panelOrder.Count; rank++)
        {
            var entry = panels[panelOrder[rank]];
            entry.Rank = rank;
            panels[panelOrder[rank]] = entry;
        }
        sorted.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            sorted.Add(i);
        }
        sorted.Sort(compareItems);
        if (drawIndex.Length < items.Count)
        {
            drawIndex = new int[Math.Max(items.Count, drawIndex.Length * 2)];
        }
        for (var position = 0; position < sorted.Count; position++)
        {
            drawIndex[sorted[position]] = position;
        }
        for (var c = 0; c < colliders.Count; c++)
        {
            var entry = colliders[c];
            entry.Key = -1;
            if (entry.OwnItem >= 0)
            {
                entry.Key = drawIndex[entry.OwnItem];
            }
            else
            {
                for (var i = entry.SubtreeStart; i < entry.SubtreeEnd; i++)
                {
                    entry.Key = Math.Max(entry.Key, drawIndex[i]);
                }
            }
            colliders[c] = entry;
        }
    }

    private int CompareItems(int a, int b)
    {
        var x = items[a];
        var y = items[b];
        var rank = panels[x.PanelIndex].Rank.CompareTo(panels[y.PanelIndex].Rank);
        if (rank != 0)
        {
            return rank;
        }
        var depth = x.Widget.Depth.CompareTo(y.Widget.Depth);
        return depth != 0 ? depth : x.Order.CompareTo(y.Order);
    }

    private void DrawCollected()
    {
        var graphics = system.Graphics;
        var screen = new RectF(0, 0, graphics.Width, graphics.Height);
        RectF? activeClip = null;
        var drawn = 0;
        var culled = 0;
        foreach (var index in sorted)
        {
            var item = items[index];
            if (item.Alpha <= 0)
            {
                continue;
            }
            var clip = panels[item.PanelIndex].Clip;
            var context = new UiDrawContext(graphics, item.Origin, item.Scale, item.Alpha, item.RootScale);
            var area = context.ToScreen(item.Widget.LocalRect);
            if (!Overlaps(area, clip ?? screen))
            {
                culled++;
                continue;
            }
            // A widget wholly inside its clip needs no scissor; leaving it out keeps one draw batch for a clipped
            // panel at rest (every scissor change ends a batch).
            if (clip is { } bounds && Inside(bounds, area))
            {
                clip = activeClip is { } active && Inside(active, area) ? activeClip : null;
            }
            if (clip != activeClip)
            {
                if (activeClip != null)
                {
                    graphics.PopClip();
                }
                if (clip is { } next)
                {
                    graphics.PushClip(next);
                }
                activeClip = clip;
            }
            DrawOne(item.Widget, context);
            drawn++;
        }
        if (activeClip != null)
        {
            graphics.PopClip();
        }
        DrawnWidgets = drawn;
        CulledWidgets = culled;
    }

    private void DrawOne(Widget widget, in UiDrawContext context)
    {
        try
        {
            widget.Draw(context);
        }
        catch (Exception exception)
        {
            // Report a broken widget once, not on every frame it keeps failing.
            if (failed.Add(widget))
            {
                system.Log.Error($"ui: drawing {widget.GetType().Name} on {widget.Object.Path} failed: {exception.Message}", exception);
            }
        }
    }

    private static bool Inside(RectF clip, RectF area) =>
        area.X >= clip.X && area.Right <= clip.Right && area.Y >= clip.Y && area.Bottom <= clip.Bottom;

    private static bool Overlaps(RectF area, RectF clip) =>
        area.X <= clip.Right && area.Right >= clip.X && area.Y <= clip.Bottom && area.Bottom >= clip.Y;
}
