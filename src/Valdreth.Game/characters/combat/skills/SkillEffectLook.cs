using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// The visible part of a skill's effect template ("SkillEffect" in the template): builds the look's emitters, beams
/// and bubbles under its object when it wakes, and removes the object once the look has played out (shields, which
/// have no end of their own, stay until their effect leaves).
/// </summary>
public sealed class SkillEffectLook : Component
{
    private double age;
    private EffectSettings? settings;
    private SceneObject? tip;

    /// <summary>The look to build: one of <see cref="SkillEffectNames.All"/>.</summary>
    public string Look { get; set; } = "";

    /// <summary>Seconds until the object goes; 0 keeps it.</summary>
    public float Seconds { get; set; }

    protected override void Awake()
    {
        settings = Object.GetComponent<EffectSettings>() ?? Object.AddComponent<EffectSettings>();
        SkillLooks.Build(Object, Look);
        tip = Object.Find("Tip");
    }

    // A beam given a target object lands on it, its sparks with it.
    protected override void LateUpdate()
    {
        if (tip != null && settings?.TargetObject is { IsDestroyed: false } target)
        {
            tip.Transform.Position = target.Transform.Position;
        }
    }

    protected override void Update()
    {
        age += Tree.Clock.DeltaTime;
        if (Seconds > 0 && age >= Seconds)
        {
            Object.Destroy();
        }
    }
}
