using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A green "+40" rising over the team health bar each time the team's health goes up (a heal skill, a drain, the
/// health a match recovers), so a player sees what a heal gave, not only a bar that eases.
/// </summary>
public sealed class TeamHealNumbers : Component
{
    public static readonly Color HealColor = new(120, 255, 140);

    private TeamHealthViewModel? team;
    private int last;
    private int lastMaximum;

    public HitNumbers Numbers { get; private set; } = null!;

    /// <summary>Over the right-hand end of the bar, clear of its centred number, on a layer above the avatar panels it rises into.</summary>
    public static TeamHealNumbers Create(SceneObject bar, HudKit kit, float x, int depth)
    {
        var heals = bar.AddComponent(new TeamHealNumbers());
        heals.Numbers = HitNumbers.Create(bar, kit, x, 0);
        heals.Numbers.Object.AddComponent(new Panel { Depth = depth });
        return heals;
    }

    /// <summary>Shows what <paramref name="health"/> gained since the last look; the first look at a team and a pool filled anew show nothing.</summary>
    public void Follow(TeamHealthViewModel health)
    {
        // A pool filled for a new battle changes its maximum: that is no heal.
        var healed = ReferenceEquals(health, team) && health.MaxHealth == lastMaximum && health.CurrentHealth > last;
        if (healed)
        {
            Numbers.Hit("[b]+" + HudText.Number(health.CurrentHealth - last), HealColor);
        }
        (team, last, lastMaximum) = (health, health.CurrentHealth, health.MaxHealth);
    }
}
