using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// The shared part of grids and tables: which children are laid out and in what order, and when. A layout
/// repositions in its first frame, and later in the frame's late update when it was marked dirty or the number of
/// its active children changed; <see cref="Reposition"/> does it at once. A scroll view above it learns of each pass.
/// </summary>
public abstract class LayoutGroup : Component
{
    private bool dirty = true;
    private bool stopped;
    private int lastCount = -1;

    /// <summary>Whether inactive children are left out (and take no cell).</summary>
    public bool HideInactive { get; set; } = true;

    public LayoutSorting Sorting { get; set; }

    /// <summary>The comparison of <see cref="LayoutSorting.Custom"/>.</summary>
    public Comparison<SceneObject>? SortBy { get; set; }

    /// <summary>Called after every layout pass; may be replaced by helpers that chain the previous one.</summary>
    public Action? OnReposition { get; set; }

    /// <summary>Asks for a layout pass in this frame's late update.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        dirty = false;
        var children = GetChildList();
        lastCount = children.Count;
        stopped = false;
        Arrange(children);
        if (stopped)
        {
            // A pass stopped by a wrong setting is tried again in the next frame, and tells nobody.
            dirty = true;
            return;
        }
        Object.GetComponentInParent<ScrollView>()?.InvalidateBounds();
        OnReposition?.Invoke();
    }

    /// <summary>The children laid out, in layout order.</summary>
    public List<SceneObject> GetChildList()
    {
        var list = new List<SceneObject>();
        foreach (var child in Object.Children)
        {
            if (!HideInactive || child.ActiveSelf)
            {
                list.Add(child);
            }
        }
        Comparison<SceneObject>? comparison = Sorting switch
        {
            LayoutSorting.Alphabetic => static (a, b) => string.CompareOrdinal(a.Name, b.Name),
            LayoutSorting.Horizontal => static (a, b) => a.Transform.LocalPosition.X.CompareTo(b.Transform.LocalPosition.X),
            LayoutSorting.Vertical => static (a, b) => b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y),
            LayoutSorting.Custom => SortBy,
            _ => null,
        };
        if (comparison != null)
        {
            // A stable sort, so that equal keys keep their tree order.
            var ordered = list.Select((child, index) => (child, index)).ToList();
            ordered.Sort((a, b) => comparison(a.child, b.child) is var c && c != 0 ? c : a.index.CompareTo(b.index));
            list = [.. ordered.Select(p => p.child)];
        }
        return list;
    }

    protected abstract void Arrange(List<SceneObject> children);

    /// <summary>Ends the pass under way where it stands: no callbacks, and another pass in the next frame.</summary>
    protected void StopPass() => stopped = true;

    protected internal override void LateUpdate()
    {
        if (dirty || ActiveChildCount() != lastCount)
        {
            Reposition();
        }
    }

    private int ActiveChildCount()
    {
        var children = Object.Children;
        if (!HideInactive)
        {
            return children.Count;
        }
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }
}
