namespace Valdreth.Platform.Scene;

/// <summary>A call a clip makes by name at <see cref="Time"/> seconds into it, with an optional text argument.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null);
