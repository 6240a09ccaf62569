using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Screenshots kept for a person to look at, and what the tests read from them. They go under the clone (out/shots,
/// ignored by git), so clones on one machine never mix theirs.
/// </summary>
internal static class Shots
{
    public static readonly string Folder = Path.Combine(RepositoryFiles.Root(), "out", "shots");

    public static void Save(Image image, string name)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, name), PngCodec.Encode(image));
    }

    /// <summary>Captures the window as it is now and keeps the picture under <paramref name="name"/>.</summary>
    public static Image Take(WindowHost host, string name)
    {
        var shot = host.Graphics.CaptureScreen();
        Save(shot, name);
        return shot;
    }

    /// <summary>How many pixels of an area are bright (text, highlights).</summary>
    public static int Ink(Image shot, RectF area)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.Right); x++)
            {
                var p = shot.GetPixel(x, y);
                count += p.R + p.G + p.B > 400 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>How many pixels of an area lie near <paramref name="colour"/>: text in green or red is too dark for <see cref="Ink"/>.</summary>
    public static int Tinted(Image shot, RectF area, Color colour)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.Right); x++)
            {
                var p = shot.GetPixel(x, y);
                count += Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 60 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>How many pixels of an area differ clearly between two shots of the same size.</summary>
    public static int Difference(Image a, Image b, RectF area)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(a.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(a.Width, (int)area.Right); x++)
            {
                var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
                count += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60 ? 1 : 0;
            }
        }
        return count;
    }
}
