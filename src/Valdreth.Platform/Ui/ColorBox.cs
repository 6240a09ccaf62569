namespace Valdreth.Platform.Ui;

/// <summary>A widget drawn as a rectangle filled with its colour: backgrounds, fade layers, carets.</summary>
public sealed class ColorBox : Widget
{
    protected internal override void Draw(in UiDrawContext context)
    {
        var tint = context.Tint(Color);
        if (tint.A > 0)
        {
            context.Graphics.FillRectangle(context.ToScreen(LocalDrawRect), tint);
        }
    }
}
