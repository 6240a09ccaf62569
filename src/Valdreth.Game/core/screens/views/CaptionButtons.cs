using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>Buttons whose caption is data (a name, a class, a figure) rather than a translated term.</summary>
public static class CaptionButtons
{
    /// <summary>A button of the given size captioned <paramref name="text"/> (markup allowed; escape what players typed).</summary>
    public static Button CaptionButton(this ScreenKit kit, SceneObject parent, string name, string text, Vector3 at, int width, int height = 56, int size = 22)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var box = ScreenKit.Child(parent, name, at);
        var frame = kit.Frame(box, "Button", ScreenKit.Track, width, height, depth: 1);
        var label = kit.Caption(box, "Label", text, size, Vector3.Zero, Pivot.Center, width - 20);
        label.Height = height - 8;
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Button { Target = frame, Caption = label });
    }

    /// <summary>Destroys every child of <paramref name="parent"/>.</summary>
    public static void Clear(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var child in parent.Children.ToList())
        {
            child.Destroy();
        }
    }
}
