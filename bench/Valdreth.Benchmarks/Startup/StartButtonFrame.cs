namespace Valdreth.Benchmarks.Startup;

/// <summary>
/// Reads the start screen off the screen's pixels, as a player's eyes would: whether the main button's place holds
/// the amber Start button drawn in full, and not the Retry button that stands in the same place beside the yellow
/// network error; or the same button dimmed, as it waits after a click for the first sync or the assets. Places are
/// those of the start screen's layout in its 1280 × 720 design, scaled to the window.
/// </summary>
internal sealed class StartButtonFrame
{
    // The main button: 320 × 56 around (830, 400) of the design; the samples leave out its caption in the middle.
    private static readonly (int X, int Y, int Width, int Height)[] ButtonBands = [(690, 380, 90, 6), (880, 380, 90, 6), (690, 414, 90, 6), (880, 414, 90, 6)];

    // The message line above it, where the network error is written in yellow.
    private static readonly (int X, int Y, int Width, int Height) Message = (490, 188, 680, 84);

    private StartButtonFrame(double amber, double dimmed, int yellow, int meanColour)
    {
        (Amber, Dimmed, Yellow, MeanColour) = (amber, dimmed, yellow, meanColour);
    }

    /// <summary>The share of the button's samples that are the accent button's amber.</summary>
    public double Amber { get; }

    /// <summary>The share of the button's samples that are its amber dimmed, as a button that takes no click is drawn.</summary>
    public double Dimmed { get; }

    /// <summary>Pixels of the network error's yellow in the message line.</summary>
    public int Yellow { get; }

    /// <summary>The mean colour of the button's samples, to say what the probe saw there.</summary>
    public int MeanColour { get; }

    /// <summary>Whether this frame shows the Start button drawn in full.</summary>
    public bool ShowsStart => Amber >= 0.9 && Yellow < 20;

    /// <summary>Whether this frame shows the Start button waiting after a click (dimmed in full, no network error).</summary>
    public bool ShowsWaitingStart => Dimmed >= 0.9 && Yellow < 20;

    /// <summary>Whether the main button's place holds no accent button any more, lit or dimmed (the start screen has gone).</summary>
    public bool ShowsNoButton => Amber < 0.5 && Dimmed < 0.5;

    /// <summary>The design's point at the middle of the main button.</summary>
    public static (int X, int Y) ButtonCentre => (830, 400);

    /// <summary>The frame in the window placed at (<paramref name="left"/>, <paramref name="top"/>), <paramref name="width"/> wide; null while X cannot read it.</summary>
    public static StartButtonFrame? Read(XScreen screen, int left, int top, int width)
    {
        var scale = width / 1280.0;
        var (amber, dimmed, samples, r, g, b) = (0, 0, 0, 0L, 0L, 0L);
        foreach (var band in ButtonBands)
        {
            if (Grab(screen, left, top, scale, band) is not { } pixels)
            {
                return null;
            }
            foreach (var pixel in pixels)
            {
                var (red, green, blue) = ((pixel >> 16) & 0xFF, (pixel >> 8) & 0xFF, pixel & 0xFF);
                (r, g, b, samples) = (r + red, g + green, b + blue, samples + 1);
                if (red > 180 && green is > 80 and < 210 && blue < 110 && red - blue > 120)
                {
                    amber++;
                }
                else if (red is > 80 and <= 180 && green > 35 && green < red && blue < 70 && red - blue > 60)
                {
                    dimmed++;
                }
            }
        }
        if (Grab(screen, left, top, scale, Message) is not { } message)
        {
            return null;
        }
        var yellow = message.Count(p => ((p >> 16) & 0xFF) > 200 && ((p >> 8) & 0xFF) > 185 && (p & 0xFF) < 110);
        var mean = (int)((r / samples) << 16 | (g / samples) << 8 | (b / samples));
        return new StartButtonFrame(amber / (double)samples, dimmed / (double)samples, yellow, mean);
    }

    public override string ToString() =>
        $"{Amber:P0} of the button's samples amber and {Dimmed:P0} dimmed amber (mean colour #{MeanColour:X6}), {Yellow} yellow pixels in the message line";

    private static int[]? Grab(XScreen screen, int left, int top, double scale, (int X, int Y, int Width, int Height) part) =>
        screen.Grab(left + (int)(part.X * scale), top + (int)(part.Y * scale), Math.Max(1, (int)(part.Width * scale)), Math.Max(1, (int)(part.Height * scale)));
}
