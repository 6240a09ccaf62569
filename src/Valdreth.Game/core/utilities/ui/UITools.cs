using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>Widget depth and panel helpers.</summary>
public static class UITools
{
    /// <summary>
    /// Raises <paramref name="widget"/> and every widget below it by the highest depth among the other widgets under
    /// its parent (none, or none above 0, leaves the depths as they are).
    /// </summary>
    public static void MoveToFront(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var highest = 0;
        foreach (var other in widget.Object.Parent?.GetComponentsInChildren<Widget>() ?? [])
        {
            if (other != widget)
            {
                highest = Math.Max(highest, other.Depth);
            }
        }
        foreach (var raised in widget.Object.GetComponentsInChildren<Widget>().ToList())
        {
            raised.Depth += highest;
        }
    }

    /// <summary>Assigns <paramref name="widget"/> and every widget below it (inactive ones too) to <paramref name="panel"/>.</summary>
    public static void SetPanel(Widget widget, Panel? panel)
    {
        ArgumentNullException.ThrowIfNull(widget);
        foreach (var assigned in widget.Object.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            assigned.Panel = panel;
        }
    }
}
