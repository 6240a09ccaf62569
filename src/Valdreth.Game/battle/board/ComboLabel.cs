using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>A combo label of the board: bold text in the crystal's colour over a dark drop shadow, so it reads on any crystal.</summary>
public sealed class ComboLabel : Component
{
    public const int FontSize = 34;

    /// <summary>The room kept between a label and the cells' sides.</summary>
    private const float Margin = 6;

    public Label Text { get; private set; } = null!;

    public Label Shadow { get; private set; } = null!;

    public static ComboLabel Create(SceneObject parent, UiFont? font)
    {
        var created = parent.CreateChild("Combo");
        var shadow = created.CreateChild("Shadow").AddComponent(NewLabel(font, 0));
        shadow.Transform.LocalPosition = new Vector3(2, -3, 0);
        shadow.Color = new Color(0, 0, 0, 200);
        var label = created.AddComponent(NewLabel(font, 1));
        return created.AddComponent(new ComboLabel { Text = label, Shadow = shadow });
    }

    public void Show(string text, Color color)
    {
        Text.Alpha = 1;
        Text.Text = text;
        Text.Color = color;
        Shadow.Text = text;
    }

    /// <summary>
    /// Keeps the shown text over the cells: a label of a run at the board's edge, or one wider than the board
    /// ("3 combo – double damage!"), would run past the frame and be cut by the window. Shrinks the label to the
    /// cells' width when it is wider, and answers where its centre goes so it stays between their sides.
    /// </summary>
    public Vector2 FitInside(Vector2 at, UiBounds cells)
    {
        Text.UpdateNow();
        var width = Text.PrintedSize.X;
        var room = cells.Right - cells.Left - (2 * Margin);
        var scale = width > room ? room / width : 1;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        var half = width * scale / 2;
        var x = Math.Clamp(at.X, cells.Left + Margin + half, cells.Right - Margin - half);
        return new Vector2(x, at.Y);
    }

    /// <summary>Hides the label until it is shown again. It stays active: switching objects off and on costs an allocation.</summary>
    public void Hide() => Text.Alpha = 0;

    private static Label NewLabel(UiFont? font, int depth) => new()
    {
        Font = font,
        FontSize = FontSize,
        Overflow = LabelOverflow.ResizeFreely,
        Alignment = TextAlignment.Center,
        Depth = depth,
    };
}
