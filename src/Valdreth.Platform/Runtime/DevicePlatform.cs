namespace Valdreth.Platform.Runtime;

/// <summary>The kind of device the game runs on, for what differs between stores and systems.</summary>
public enum DevicePlatform
{
    Desktop = 0,
    Android = 1,
    IPhone = 2,
}
