namespace Utilities.Character;

/// <summary>What a camera flight calls when it arrives.</summary>
public delegate void CameraEvent();
