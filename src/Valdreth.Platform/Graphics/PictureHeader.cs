namespace Valdreth.Platform.Graphics;

/// <summary>What a picture's header says: its format and size, read without decoding any pixel.</summary>
public readonly record struct PictureHeader(PictureFormat Format, int Width, int Height)
{
    /// <summary>The content type of the format ("image/png" or "image/jpeg").</summary>
    public string ContentType => Format == PictureFormat.Png ? "image/png" : "image/jpeg";
}
