namespace Valdreth.Platform.Graphics;

/// <summary>An image uploaded for drawing. Dispose it to free it.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }

    int Height { get; }
}
