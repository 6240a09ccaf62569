namespace Utilities;

/// <summary>How sure the platform is that an Apple sign-in came from a real person.</summary>
public enum UserDetectionStatus
{
    LikelyReal = 0,
    Unknown = 1,
    Unsupported = 2,
}
