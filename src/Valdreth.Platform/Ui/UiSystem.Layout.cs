namespace Valdreth.Platform.Ui;

public sealed partial class UiSystem
{
    private readonly HashSet<Widget> dirty = [];
    private readonly List<Widget> dirtyBatch = [];
    private readonly List<Widget> anchored = [];
    private bool anchoredUnsorted;

    /// <summary>Runs the layout step now: widgets marked dirty update, then anchors follow their targets.</summary>
    public void ProcessLayout()
    {
        // Updating one widget may dirty another (a label resizing its anchored sibling); a few passes settle it.
        for (var pass = 0; pass < 4 && dirty.Count > 0; pass++)
        {
            dirtyBatch.Clear();
            dirtyBatch.AddRange(dirty);
            dirty.Clear();
            foreach (var widget in dirtyBatch)
            {
                if (widget.IsActiveAndEnabled)
                {
                    Guard(widget, static w => w.UpdateLayout());
                }
                else
                {
                    widget.LayoutPending = true;
                }
            }
        }
        if (anchoredUnsorted)
        {
            // Parents first, so that a child anchored to its parent sees the parent's settled rectangle.
            anchored.Sort(static (a, b) => DepthOf(a).CompareTo(DepthOf(b)));
            anchoredUnsorted = false;
        }
        foreach (var widget in anchored)
        {
            Guard(widget, static w => w.ApplyAnchors(force: false));
        }
    }

    internal void MarkLayoutDirty(Widget widget) => dirty.Add(widget);

    internal void AddAnchored(Widget widget)
    {
        if (!anchored.Contains(widget))
        {
            anchored.Add(widget);
            anchoredUnsorted = true;
        }
    }

    internal void RemoveAnchored(Widget widget) => anchored.Remove(widget);

    private static int DepthOf(Widget widget)
    {
        var depth = 0;
        for (var o = widget.Object.Parent; o != null; o = o.Parent)
        {
            depth++;
        }
        return depth;
    }

    private void Guard(Widget widget, Action<Widget> step)
    {
        try
        {
            step(widget);
        }
        catch (Exception exception)
        {
            Runtime.LogExtensions.Error(Log, $"ui: layout of {widget.GetType().Name} on {widget.Object.Path} failed: {exception.Message}", exception);
        }
    }
}
