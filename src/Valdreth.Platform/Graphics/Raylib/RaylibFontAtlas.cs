namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>The glyph texture and glyph data that several faces loaded together share; freed when the last face goes.</summary>
internal sealed unsafe class RaylibFontAtlas(Raylib_cs.Texture2D texture, Raylib_cs.GlyphInfo* glyphs, Raylib_cs.Rectangle* recs, int count, int users)
{
    private int users = users;

    public void Release()
    {
        if (--users != 0)
        {
            return;
        }
        // Texts queued in this frame's batch may still sample the texture: draw them before it goes.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UnloadTexture(texture);
        Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        Raylib_cs.Raylib.MemFree(recs);
    }
}
