namespace Valdreth.Platform.Graphics;

/// <summary>Splits a nine-slice draw into the source and destination rectangles of its parts.</summary>
public static class NineSlice
{
    /// <summary>
    /// Writes into <paramref name="parts"/> (room for nine) the (source, destination) pairs that draw
    /// <paramref name="source"/> into <paramref name="destination"/> with <paramref name="borders"/> kept at
    /// <paramref name="borderScale"/>, and returns how many there are. Borders larger than the destination shrink in
    /// proportion; empty parts are left out.
    /// </summary>
    public static int Split(RectF source, SliceBorders borders, RectF destination, float borderScale, Span<(RectF Source, RectF Destination)> parts)
    {
        var left = borders.Left * borderScale;
        var right = borders.Right * borderScale;
        var top = borders.Top * borderScale;
        var bottom = borders.Bottom * borderScale;
        if (left + right > destination.Width && left + right > 0)
        {
            var shrink = destination.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (top + bottom > destination.Height && top + bottom > 0)
        {
            var shrink = destination.Height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }
        Span<float> sourceX = [source.X, source.X + borders.Left, source.Right - borders.Right, source.Right];
        Span<float> sourceY = [source.Y, source.Y + borders.Top, source.Bottom - borders.Bottom, source.Bottom];
        Span<float> destX = [destination.X, destination.X + left, destination.Right - right, destination.Right];
        Span<float> destY = [destination.Y, destination.Y + top, destination.Bottom - bottom, destination.Bottom];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var to = new RectF(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                var from = new RectF(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                if (to.Width > 0 && to.Height > 0 && from.Width > 0 && from.Height > 0)
                {
                    parts[count++] = (from, to);
                }
            }
        }
        return count;
    }
}
