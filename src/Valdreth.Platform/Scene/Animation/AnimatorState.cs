namespace Valdreth.Platform.Scene;

/// <summary>A state of an animator's controller: a clip played at <see cref="Speed"/>.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1);
