using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>Fades the renderers on its object from full to nothing over <see cref="Seconds"/>, after <see cref="Delay"/>.</summary>
public sealed class FadeOut : Component
{
    private double age;

    public float Delay { get; set; }

    public float Seconds { get; set; } = 1;

    protected override void Update()
    {
        age += Tree.Clock.DeltaTime;
        var alpha = Math.Clamp(1 - (float)((age - Delay) / Seconds), 0, 1);
        foreach (var renderer in Object.Components)
        {
            if (renderer is Renderer drawn)
            {
                drawn.Alpha = alpha;
            }
        }
    }
}
