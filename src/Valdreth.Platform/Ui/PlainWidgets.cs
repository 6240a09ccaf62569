using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>The coloured boxes and labels of the platform's own cards (the desktop advert, the test store).</summary>
public static class PlainWidgets
{
    /// <summary>A box of <paramref name="color"/>, <paramref name="width"/> × <paramref name="height"/>, on a new child.</summary>
    public static ColorBox Box(SceneObject parent, string name, Color color, int width, int height, int depth)
    {
        var box = parent.CreateChild(name).AddComponent(new ColorBox { Color = color, Depth = depth });
        box.SetDimensions(width, height);
        return box;
    }

    /// <summary>A label on a new child at <paramref name="at"/>; a text too long for the width shrinks to fit.</summary>
    public static Label Text(SceneObject parent, string name, string text, UiFont? font, int size, Vector3 at, Pivot pivot, int width, Color color)
    {
        var label = parent.CreateChild(name).AddComponent(new Label
        {
            Font = font, FontSize = size, Pivot = pivot, Color = color, Depth = 5, Width = width, Height = size + 10,
            Overflow = LabelOverflow.ShrinkContent,
        });
        label.Text = text;
        label.Transform.LocalPosition = at;
        return label;
    }
}
