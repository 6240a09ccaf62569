namespace Valdreth.Platform.Scene;

/// <summary>Where an animator is: its state's name, seconds played in it and the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length, bool Loop)
{
    /// <summary>Time over length: 1 at the end of the first play, more after loops.</summary>
    public float NormalizedTime => Time / Length;

    public bool IsName(string name) => Name == name;
}
