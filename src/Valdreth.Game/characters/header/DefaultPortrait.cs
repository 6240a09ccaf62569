using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Header;

/// <summary>The header's picture while the player character has no portrait: a plain head and shoulders.</summary>
public static class DefaultPortrait
{
    public const int Size = 56;

    private static readonly Color Back = new(34, 52, 88);
    private static readonly Color Figure = new(110, 140, 190);

    public static Image Create()
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows run downwards: the head sits in the upper half, the shoulders fill the foot.
                var head = Sq(x - 28) + Sq(y - 21) <= Sq(11);
                var shoulders = y >= 36 && Sq(x - 28) / 484f + Sq(y - 58) / 400f <= 1;
                image.SetPixel(x, y, head || shoulders ? Figure : Back);
            }
        }
        return image;
    }

    private static int Sq(int value) => value * value;
}
