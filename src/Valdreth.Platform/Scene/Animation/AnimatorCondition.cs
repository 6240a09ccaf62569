namespace Valdreth.Platform.Scene;

/// <summary>What a transition waits for: a trigger, or a float parameter against a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.Trigger);
}
