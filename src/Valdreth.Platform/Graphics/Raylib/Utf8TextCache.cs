using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// Keeps the null-terminated UTF-8 form of each text drawn, keyed by the string object, so that texts redrawn
/// every frame are not converted and copied again on each call; characters without a string (a label's runs) are
/// encoded into one kept buffer.
/// </summary>
internal sealed class Utf8TextCache
{
    private readonly ConditionalWeakTable<string, byte[]> encoded = [];
    private byte[] scratch = new byte[256];

    public unsafe void Draw(Raylib_cs.Font font, string text, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        var bytes = encoded.GetValue(text, static t => Encode(t));
        fixed (byte* data = bytes)
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)data, position, size, spacing, color);
        }
    }

    /// <summary>Draws characters without a string to key by: encoded into one buffer kept for the purpose.</summary>
    public unsafe void Draw(Raylib_cs.Font font, ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < needed)
        {
            scratch = new byte[Math.Max(needed, scratch.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(text, scratch);
        scratch[written] = 0;
        fixed (byte* data = scratch)
        {
            Raylib_cs.Raylib.DrawTextEx(font, (sbyte*)data, position, size, spacing, color);
        }
    }

    private static byte[] Encode(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
