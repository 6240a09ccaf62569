/*
 * Builds the drop-down as a temporary object tree under the UI root and tears it down again. Open
 * creates a panel above the root's others, a full-area click catcher, a background and a row per
 * item; the rows' handlers call back into Close and Set. The list field is the open state: Open
 * fills it, Close clears it, and a second Open does nothing in between. Rows are built from the
 * items as they stand at opening.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

public sealed partial class PopupList
{
    private const int Padding = 4;
    private SceneObject? list;

    /// <summary>Opens the list under the popup (nothing when it is open or has no root).</summary>
    public void Open()
    {
        if (IsOpen || Object.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }
        var opened = root.Object.CreateChild("Drop-down List");
        var depth = root.Object.GetComponentsInChildren<Panel>().Select(p => p.Depth).DefaultIfEmpty(0).Max() + 1;
        opened.AddComponent(new Panel { Depth = depth });
        list = opened;

        // A transparent cover over the whole root: a click beside the list closes it.
        var blocker = opened.CreateChild("Blocker");
        var area = root.VisibleArea;
        blocker.AddComponent(new ColorBox { Color = Color.Transparent }).SetDimensions((int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        blocker.AddComponent<BoxCollider>();
        EventListener.Get(blocker).Click += _ => Close();

        var rect = Object.GetComponent<Widget>()?.LocalRect ?? default;
        // Maps the widget's bottom-left corner into the root's space; with the top-left pivot
        // below, the list hangs down from there.
        var corner = UiRoot.Transform2(new Vector2(rect.Left, rect.Bottom), root.LocalToVirtual(Object));
        var width = Math.Max(1, (int)MathF.Round(rect.Width));
        var background = opened.CreateChild("Background");
        background.Transform.LocalPosition = new Vector3(corner, 0);
        // Three items of height 32 give 3 * 32 + 2 * 4 = 104.
        background.AddComponent(new ColorBox { Color = BackgroundColor, Pivot = Pivot.TopLeft, Depth = 1 })
            .SetDimensions(width, items.Count * ItemHeight + 2 * Padding);
        for (var i = 0; i < items.Count; i++)
        {
            AddItemRow(background, i, width);
        }
    }

    /// <summary>Closes the list when it is open.</summary>
    public void Close()
    {
        // The field is cleared before the destroy, so IsOpen is already false for code that runs
        // during it, and a repeated Close does nothing.
        var closing = list;
        list = null;
        closing?.Destroy();
    }

    private void AddItemRow(SceneObject background, int index, int width)
    {
        var item = items[index];
        var row = background.CreateChild("Item " + index);
        // Y points up, so rows go down in negative steps: with height 32, index 2 lies at -4 - 64
        // = -68.
        row.Transform.LocalPosition = new Vector3(0, -Padding - index * ItemHeight, 0);
        // The highlight lies beside the label, not above it: a widget's alpha would fade the label with it.
        row.AddComponent(new Widget { Pivot = Pivot.TopLeft, Depth = 2 }).SetDimensions(width, ItemHeight);
        // Selection is compared by text, so duplicates of the selected item are all highlighted.
        var highlight = row.CreateChild("Highlight").AddComponent(new ColorBox { Color = HighlightColor, Pivot = Pivot.TopLeft, Depth = 2, Alpha = item == value ? 0.5f : 0 });
        highlight.SetDimensions(width, ItemHeight);
        row.AddComponent<BoxCollider>();
        var events = EventListener.Get(row);
        events.Hover += (_, over) => highlight.Alpha = over ? 1 : item == value ? 0.5f : 0;
        events.Click += _ =>
        {
            // Closing comes first, so OnChange handlers find the list closed and may open it
            // again.
            Close();
            Set(item, notify: true);
        };
        var text = row.CreateChild("Label");
        text.Transform.LocalPosition = new Vector3(Padding * 2, -ItemHeight / 2f, 0);
        var label = text.AddComponent(new Label { Pivot = Pivot.Left, Font = Font, FontSize = FontSize, Color = TextColor, Depth = 3 });
        label.SetDimensions(width - Padding * 4, ItemHeight);
        label.Text = item;
    }
}
