namespace Valdreth.Platform.Ui;

public sealed partial class TextLayout
{
    /// <summary>Working space of one thread's layouts, grown to the longest text seen and cleared before each use.</summary>
    private sealed class LayoutBuffers
    {
        private float[] advance = new float[64];
        private char[] glyphs = new char[64];

        public float[] Advance(int length)
        {
            if (advance.Length < length)
            {
                advance = new float[Math.Max(length, advance.Length * 2)];
            }
            Array.Clear(advance, 0, length);
            return advance;
        }

        public char[] Glyphs(int length)
        {
            if (glyphs.Length < length)
            {
                glyphs = new char[Math.Max(length, glyphs.Length * 2)];
            }
            Array.Clear(glyphs, 0, length);
            return glyphs;
        }
    }
}
