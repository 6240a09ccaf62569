namespace Valdreth.Platform.Avatars;

/// <summary>How far a face turns its eyes and head towards what it looks at, in degrees, and how quickly the head follows.</summary>
public sealed record EyeProfile(string Name, float MaxEyeYaw, float MaxEyePitch, float MaxHeadYaw, float MaxHeadPitch, float HeadShare, float HeadSpeed)
{
    public static readonly EyeProfile Male = new("Male", 22, 14, 55, 25, 0.65f, 6);

    public static readonly EyeProfile Female = new("Female", 26, 16, 60, 28, 0.6f, 7);
}
