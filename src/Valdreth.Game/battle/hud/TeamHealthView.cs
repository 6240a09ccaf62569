using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle;

/// <summary>
/// The team health bar: "[b]shown/Max" over a bar that eases on every fixed step a fifth of the way from the value it
/// shows to the team's current health, until it is within half a point, and stops there. Each change starts a run of
/// its own (runs still going ease on to the same value); a change from where the bar stands by under half a point
/// starts a run that stops at once. The bar starts at 0 and goes on from what it showed last, also into a new battle.
/// </summary>
public sealed class TeamHealthView : Component
{
    /// <summary>The share of the gap closed on each fixed step.</summary>
    public const float Rate = 0.2f;

    /// <summary>The gap at which a run stops.</summary>
    public const float Close = 0.5f;

    private IDisposable? steps;
    private IDisposable? binding;
    private TeamHealthViewModel? team;
    private int runs;

    /// <summary>The bar and its number drawn.</summary>
    public HudBar Bar { get; private set; } = null!;

    /// <summary>The health shown now.</summary>
    public float Shown { get; private set; }

    /// <summary>The health being eased to.</summary>
    public float Target { get; private set; }

    /// <summary>Whether a run is still easing.</summary>
    public bool Easing => runs > 0;

    public static TeamHealthView Create(HudBar bar)
    {
        bar.EasesItself = false;
        bar.ShowsMaximum = true;
        bar.Clear();
        return bar.Object.AddComponent(new TeamHealthView { Bar = bar });
    }

    /// <summary>Follows <paramref name="health"/> (a new record is followed from the value shown now).</summary>
    public void Follow(TeamHealthViewModel? health)
    {
        if (ReferenceEquals(health, team))
        {
            return;
        }
        binding?.Dispose();
        team = health;
        binding = health?.CurrentHealthProperty.Bind(Changed);
    }

    /// <summary>A new current health: a run towards it starts unless the bar already shows exactly it.</summary>
    public void Changed(int health)
    {
        if (Shown == health)
        {
            return;
        }
        Target = health;
        runs++;
    }

    /// <summary>One fixed step of every run going.</summary>
    public void Step()
    {
        for (var run = runs; run > 0; run--)
        {
            if (MathF.Abs(Target - Shown) <= Close)
            {
                // The runs end here, on the value last shown.
                runs = 0;
                break;
            }
            Shown += Rate * (Target - Shown);
            Bar.Draw(Shown, Target, team?.MaxHealth ?? 0);
        }
        if (runs == 0 && Bar.Easing)
        {
            Bar.Draw(Shown, Shown, team?.MaxHealth ?? 0);
        }
    }

    protected override void Start() => steps = Tree.FixedSteps().Subscribe(_ => Step());

    protected override void OnDestroy()
    {
        steps?.Dispose();
        binding?.Dispose();
    }
}
