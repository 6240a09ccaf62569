namespace Valdreth.Platform.Graphics;

/// <summary>The native window could not be opened (a display named but not answering, no usable graphics).</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
