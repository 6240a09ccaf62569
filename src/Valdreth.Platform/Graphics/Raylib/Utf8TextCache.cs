using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// Keeps the null-terminated UTF-8 form of each text drawn, keyed by the string object, so that texts redrawn
/// every frame (the labels' prepared runs) are not converted and copied again on each call.
/// </summary>
internal sealed class Utf8TextCache
{
    private readonly ConditionalWeakTable<string, byte[]> encoded = [];

    public unsafe void Draw(Raylib_cs.Font font, string text, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        var bytes = encoded.GetValue(text, static t => Encode(t));
        fixed (byte* data = bytes)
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
