namespace Valdreth.Platform.Scene;

/// <summary>
/// Keyframed bones over <see cref="Length"/> seconds, with events; shared by every animator of a skeleton family, so a
/// view adds events to it only when it has none.
/// </summary>
public sealed class AnimationClip(string name, float length, IReadOnlyList<BoneCurve> curves, bool loop = false, float frameRate = 30)
{
    private readonly List<AnimationEvent> events = [];

    public string Name { get; } = name;

    public float Length { get; } = length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts more than 0 s");

    public bool Loop { get; } = loop;

    public float FrameRate { get; } = frameRate;

    public IReadOnlyList<BoneCurve> Curves { get; } = curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event (kept in time order; one at the same time as others comes after them).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        var at = events.FindLastIndex(e => e.Time <= animationEvent.Time) + 1;
        events.Insert(at, animationEvent);
    }
}
