using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The building blocks every screen's layout is made of, in the game's palette: frames drawn from the interface
/// atlas (or plain boxes in the same colours when there is none), translated and plain labels in the reference font,
/// buttons and text inputs.
/// </summary>
public sealed class ScreenKit(UiAtlas? atlas, UiFont? font)
{
    /// <summary>The container name of the interface atlas.</summary>
    public const string AtlasName = "UI";

    /// <summary>The container name of the reference font every label draws with.</summary>
    public const string FontName = "Localized";

    public static readonly Color Navy = new(16, 30, 58);
    public static readonly Color Cyan = new(70, 200, 235);
    public static readonly Color Track = new(34, 52, 88);
    public static readonly Color Amber = new(240, 170, 60);
    public static readonly Color Ink = new(222, 232, 255);
    public static readonly Color Quiet = new(150, 170, 210);

    public UiAtlas? Atlas { get; } = atlas;

    public UiFont? Font { get; } = font;

    /// <summary>The kit of the atlas and font registered in <paramref name="view"/>'s scene container.</summary>
    public static ScreenKit For(ViewBase view)
    {
        var container = view.Tree.Container;
        return new ScreenKit(container?.Resolve<UiAtlas>(AtlasName), container?.Resolve<UiFont>(FontName));
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = at;
        return child;
    }

    /// <summary>The atlas sprite <paramref name="sprite"/> sliced to the size, or a box of <paramref name="fallback"/> without an atlas.</summary>
    public Widget Frame(SceneObject target, string sprite, Color fallback, int width, int height, int depth) =>
        Atlas != null
            ? target.AddComponent(new Sprite { Atlas = Atlas, SpriteName = sprite, Type = SpriteType.Sliced, Width = width, Height = height, Depth = depth })
            : target.AddComponent(new ColorBox { Color = fallback, Width = width, Height = height, Depth = depth });

    /// <summary>A bold label showing the translation of <paramref name="term"/>, following the current language.</summary>
    public Label Term(SceneObject parent, string name, string term, int size, Vector3 at, Pivot pivot, int width)
    {
        var label = Caption(parent, name, "", size, at, pivot, width);
        label.Object.AddComponent(new Localize { Prefix = "[b]", Term = term });
        return label;
    }

    /// <summary>A label with a fixed text; long texts shrink to fit the width.</summary>
    public Label Caption(SceneObject parent, string name, string text, int size, Vector3 at, Pivot pivot, int width) =>
        Child(parent, name, at).AddComponent(new Label
        {
            Font = Font, FontSize = size, Pivot = pivot, Width = width, Height = size + 14, Overflow = LabelOverflow.ShrinkContent,
            Color = Ink, Depth = 4, Text = text,
        });

    /// <summary>A button with a translated caption; an accent button is drawn in amber.</summary>
    public Button TextButton(SceneObject parent, string name, string term, Vector3 at, int width, bool accent = false)
    {
        var box = Child(parent, name, at);
        var frame = Frame(box, accent ? "Button Accent" : "Button", accent ? Amber : Track, width, 56, depth: 1);
        var caption = Term(box, "Label", term, 24, Vector3.Zero, Pivot.Center, width - 24);
        caption.Color = Color.White;
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Button { Target = frame, Caption = caption });
    }

    /// <summary>A one-line text input in a frame; the frame is returned too, so a screen can colour it by its state.</summary>
    public (TextInput Input, Widget Frame) Input(SceneObject parent, string name, Vector3 at, int width, bool password = false, string hint = "")
    {
        var box = Child(parent, name, at);
        var frame = Frame(box, "Input", Track, width, 56, depth: 1);
        var text = Child(box, "Text", new Vector3(-width / 2 + 16, 0, 0)).AddComponent(new Label
        {
            Font = Font, FontSize = 24, Pivot = Pivot.Left, Width = width - 32, Height = 38, Overflow = LabelOverflow.ClampContent,
            Color = Ink, Depth = 3,
        });
        box.AddComponent(new BoxCollider { Size = new Vector2(width, 56) });
        var input = box.AddComponent(new TextInput { Label = text, IsPassword = password, DefaultText = hint, CaretColor = Ink });
        return (input, frame);
    }
}
