namespace Valdreth.Platform.Scene;

public enum AnimatorConditionMode
{
    /// <summary>A trigger that is set (and is used up by the transition).</summary>
    Trigger,

    /// <summary>A float above the threshold.</summary>
    Greater,

    /// <summary>A float below the threshold.</summary>
    Less,
}
