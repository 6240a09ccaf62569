using Valdreth.Platform.Scene;

namespace Utilities;

/// <summary>A marker the scenes carry; the frame rate is the host's, so it does nothing.</summary>
public sealed class SetFrameRate : Component
{
}
