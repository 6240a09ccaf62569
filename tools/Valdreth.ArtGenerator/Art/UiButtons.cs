/*
 * Paints the button states at one size with the same chamfers and slice borders, so one can
 * replace another without moving the layout. Button turns three colours, a glow strength and the
 * pressed flag into a frame style, which UiPanels.Chamfered renders. Pressed states pass the
 * darker colour as top, which together with the black inner glow makes them look sunk.
 */
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Buttons in their states: the blue standard and the amber accent for the main action of a screen.</summary>
public static class UiButtons
{
    private const int Width = 128;
    private const int Height = 56;

    public static IEnumerable<Sprite> All()
    {
        yield return Button("Button", Rgba.Hex("#2a5cae"), Rgba.Hex("#163674"), Rgba.Hex("#5fe0ff"), 0.35f, false);
        yield return Button("Button Hover", Rgba.Hex("#3872c8"), Rgba.Hex("#1d4690"), Rgba.Hex("#8aeaff"), 0.6f, false);
        yield return Button("Button Pressed", Rgba.Hex("#0f2656"), Rgba.Hex("#1d4a94"), Rgba.Hex("#b4f4ff"), 0.75f, true);
        yield return Button("Button Disabled", Rgba.Hex("#2a3346"), Rgba.Hex("#1c2333"), Palette.Muted, 0f, false);
        yield return Button("Button Accent", Rgba.Hex("#ffb43c"), Rgba.Hex("#c8621a"), Rgba.Hex("#ffe6a8"), 0.45f, false);
        yield return Button("Button Accent Hover", Rgba.Hex("#ffc65e"), Rgba.Hex("#d8742a"), Rgba.Hex("#fff0c8"), 0.7f, false);
        yield return Button("Button Accent Pressed", Rgba.Hex("#a84e12"), Rgba.Hex("#e88a2a"), Rgba.Hex("#fff4d8"), 0.8f, true);
        yield return Button("Button Danger", Rgba.Hex("#d8343c"), Rgba.Hex("#861620"), Rgba.Hex("#ffb0b4"), 0.4f, false);
    }

    private static Sprite Button(string name, Rgba top, Rgba bottom, Rgba border, float glow, bool pressed)
    {
        var accent = border.Desaturate(0.2f);
        // A glow of 0, as in the disabled state, drops both highlight and outer glow; pressed
        // drops only the highlight.
        var style = new FrameStyle(top, bottom, border, 2f)
        {
            Highlight = pressed || glow == 0f ? Rgba.Transparent : Rgba.White.Fade(0.35f),
            InnerGlow = pressed ? Rgba.Black.Fade(0.45f) : accent.Fade(glow * 0.3f),
            InnerReach = pressed ? 7f : 5f,
            OuterGlow = glow > 0f ? accent.Fade(glow) : Rgba.Transparent,
            OuterReach = 2.5f,
        };
        // Margin 4 plus cut 12 is 16, within the borders of 22 and 20, so stretching leaves the
        // corners alone.
        return new Sprite(name, UiPanels.Chamfered(Width, Height, 4, 12, 4, style), 22, 20, 22, 20);
    }
}
