using System.Numerics;
using Valdreth.Platform.Effects;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>
/// A strike from above: after <see cref="Delay"/> the "Rocket" child (when there is one) falls from the effect's "Sky"
/// to its "Ground" over <see cref="FallSeconds"/>, then the "Strike" under the ground shows, its beams for
/// <see cref="BeamSeconds"/>.
/// </summary>
public sealed class SkillStrike : Component
{
    private double age;
    private bool struck;
    private bool beamsOff;
    private SceneObject? ground;
    private SceneObject? rocket;
    private SceneObject? sky;

    public float Delay { get; set; }

    public float FallSeconds { get; set; }

    public float BeamSeconds { get; set; } = 0.3f;

    public bool HasStruck => struck;

    protected override void Start()
    {
        ground = Object.Find("Ground");
        rocket = Object.Find("Rocket");
        sky = Object.Find("Sky");
    }

    protected override void Update()
    {
        age += Tree.Clock.DeltaTime;
        if (rocket != null && ground != null && !struck)
        {
            var t = FallSeconds > 0 ? Math.Clamp((float)((age - Delay) / FallSeconds), 0, 1) : 1;
            rocket.Transform.Position = Vector3.Lerp(sky?.Transform.Position ?? Transform.Position, ground.Transform.Position, t * t);
        }
        if (!struck && age >= Delay + FallSeconds)
        {
            struck = true;
            ground?.Find("Strike")?.SetActive(true);
            rocket?.SetActive(false);
        }
        if (struck && !beamsOff && age >= Delay + FallSeconds + BeamSeconds)
        {
            beamsOff = true;
            foreach (var beam in Object.GetComponentsInChildren<BeamRenderer>())
            {
                beam.Enabled = false;
            }
        }
    }
}
