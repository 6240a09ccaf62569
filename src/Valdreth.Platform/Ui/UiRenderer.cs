using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Draws the interface once a frame: walks the active tree of each root once, collects the visible widgets with
/// their final alpha and clipping, sorts them by panel depth, widget depth and tree order, and draws them through
/// the graphics device, skipping what lies wholly outside its clip. The colliders seen on the way are kept for the
/// next frame's hit tests, so touches meet what was drawn.
/// </summary>
public sealed partial class UiRenderer
{
    private readonly UiSystem system;
    private readonly List<DrawItem> items = [];
    private readonly List<PanelEntry> panels = [];
    private readonly List<ColliderEntry> colliders = [];
    private readonly List<int> sorted = [];
    private readonly List<int> panelOrder = [];
    private readonly Dictionary<Panel, int> panelIndex = [];
    private readonly HashSet<Widget> failed = [];
    private readonly Comparison<int> compareItems;
    private readonly Comparison<int> comparePanels;
    private int[] drawIndex = [];
    private UiRoot? walkRoot;
    private int order;

    internal UiRenderer(UiSystem system)
    {
        this.system = system;
        compareItems = CompareItems;
        comparePanels = (a, b) => panels[a].Depth != panels[b].Depth ? panels[a].Depth.CompareTo(panels[b].Depth) : panels[a].Order.CompareTo(panels[b].Order);
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int DrawnWidgets { get; private set; }

    /// <summary>Visible widgets of the last frame that lay outside their clip and were skipped.</summary>
    public int CulledWidgets { get; private set; }

    /// <summary>Collects and draws one frame. The host calls it between beginning and ending the frame.</summary>
    public void Draw()
    {
        Collect();
        DrawCollected();
    }

    /// <summary>Walks the tree and sorts what it found, without drawing (what hit tests need before the first frame).</summary>
    public void Collect()
    {
        items.Clear();
        panels.Clear();
        colliders.Clear();
        panelIndex.Clear();
        order = 0;
        // By index: an interface enumerator would allocate every frame.
        var roots = system.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            if (!root.IsActiveAndEnabled)
            {
                continue;
            }
            root.Refresh(system.Graphics.Width, system.Graphics.Height);
            walkRoot = root;
            RectF? clip = root.ScaleMode == UiScaleMode.LetterBox ? Map(root.ScreenCenter, new Vector2(root.Scale), root.DesignArea) : null;
            var rootPanel = AddPanel(null, 0, clip);
            Walk(root.Object, new WalkState(root.ScreenCenter, new Vector2(root.Scale), 1, rootPanel, clip), isRoot: true);
        }
        walkRoot = null;
        Sort();
    }

    private void Walk(SceneObject target, in WalkState state, bool isRoot)
    {
        if (!target.ActiveSelf)
        {
            return;
        }
        var origin = state.Origin;
        var scale = state.Scale;
        if (!isRoot)
        {
            var local = target.Transform.LocalPosition;
            var localScale = target.Transform.LocalScale;
            origin = new Vector2(origin.X + local.X * scale.X, origin.Y - local.Y * scale.Y);
            scale = new Vector2(scale.X * localScale.X, scale.Y * localScale.Y);
        }
        var alpha = state.Alpha;
        var panel = state.Panel;
        var clip = state.Clip;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Panel { Enabled: true } found)
            {
                alpha *= found.Alpha;
                found.FinalAlpha = alpha;
                if (found.ClipRegion is { } region)
                {
                    var area = Map(origin, scale, region);
                    clip = clip is { } outer ? outer.Intersect(area) : area;
                }
                panel = AddPanel(found, found.Depth, clip);
            }
        }
        var ownItem = -1;
        var childAlpha = alpha;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Enabled: true } widget)
            {
                var widgetAlpha = alpha * widget.Alpha;
                if (ownItem < 0)
                {
                    ownItem = items.Count;
                    childAlpha = widgetAlpha;
                }
                var widgetPanel = widget.Panel is { } assigned && panelIndex.TryGetValue(assigned, out var assignedIndex) ? assignedIndex : panel;
                items.Add(new DrawItem
                {
                    Widget = widget, Origin = origin, Scale = scale, Alpha = widgetAlpha, RootScale = walkRoot!.Scale,
                    PanelIndex = widgetPanel, Order = order++,
                });
            }
        }
        var firstCollider = colliders.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { Enabled: true } collider)
            {
                colliders.Add(new ColliderEntry
                {
                    Collider = collider, Root = walkRoot!, Origin = origin, Scale = scale, Clip = clip, OwnItem = ownItem,
                    SubtreeStart = items.Count,
                });
            }
        }
        var children = target.Children;
        var inner = new WalkState(origin, scale, childAlpha, panel, clip);
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], inner, isRoot: false);
        }
        for (var c = firstCollider; c < colliders.Count && colliders[c].Collider.Object == target; c++)
        {
            var entry = colliders[c];
            entry.SubtreeEnd = items.Count;
            colliders[c] = entry;
        }
    }

    private int AddPanel(Panel? panel, int depth, RectF? clip)
    {
        panels.Add(new PanelEntry { Panel = panel, Depth = depth, Order = order++, Clip = clip });
        if (panel != null)
        {
            panelIndex[panel] = panels.Count - 1;
        }
        return panels.Count - 1;
    }

    private static RectF Map(Vector2 origin, Vector2 scale, UiBounds local) =>
        new UiDrawContext(null!, origin, scale, 1, 1).ToScreen(local);
}
