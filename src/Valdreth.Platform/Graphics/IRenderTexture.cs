namespace Valdreth.Platform.Graphics;

/// <summary>
/// A texture that can be drawn into (<see cref="IGraphicsDevice.BeginRenderTexture"/>) and then drawn like any
/// other texture, or read back (<see cref="IGraphicsDevice.ReadPixels"/>). It has a depth buffer for 3D drawing.
/// </summary>
public interface IRenderTexture : ITexture
{
}
