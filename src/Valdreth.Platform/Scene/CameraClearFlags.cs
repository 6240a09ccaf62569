namespace Valdreth.Platform.Scene;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the background colour and resets its depth.</summary>
    SolidColor,

    /// <summary>Draws over what is there (depth included).</summary>
    Nothing,
}
