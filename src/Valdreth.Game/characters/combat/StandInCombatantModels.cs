using Valdreth.Game.Battle;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// Models that draw nothing and report as the 3D views do, for headless battles: the companion <c>Loaded</c> a frame
/// after it is placed, a new enemy hidden and idle 1 s later, and an animation state back to idle after its clip's
/// usual length (attack 1 s, cast 3 s, death 13/6 s; hurt, stun, heal and drain 1 s). The 3D stage uses them for what
/// its views do not report themselves: the placement reports and the states whose clip a model lacks.
/// </summary>
public sealed class StandInCombatantModels(BattleClock clock) : ICombatantModels
{
    public static readonly TimeSpan EnemyStands = TimeSpan.FromSeconds(1);

    public IDisposable Place(CharacterViewModel character, CombatantRole role, string spawnPoint) =>
        new StandIn(character, role, clock, null);

    /// <summary>
    /// Places a stand-in that leaves the end of each state <paramref name="reportsItself"/> holds for to whoever
    /// reports it (a 3D view at its clip's end): no timer runs for such a state.
    /// </summary>
    public IDisposable Place(CharacterViewModel character, CombatantRole role, Func<Platform.Mvvm.State, bool> reportsItself) =>
        new StandIn(character, role, clock, reportsItself);

    /// <summary>How long the clip of <paramref name="state"/> plays before the model is idle again; none for idle.</summary>
    public static TimeSpan? ClipLength(Platform.Mvvm.State state) => state switch
    {
        CharacterAttack => TimeSpan.FromSeconds(1),
        CharacterCast => TimeSpan.FromSeconds(3),
        CharacterDeath => TimeSpan.FromSeconds(13.0 / 6),
        CharacterIdle => null,
        _ => TimeSpan.FromSeconds(1),
    };

    private sealed class StandIn : IDisposable
    {
        private readonly CharacterViewModel character;
        private readonly BattleClock clock;
        private readonly IDisposable animation;
        private readonly System.Action backToIdle;
        private readonly Func<Platform.Mvvm.State, bool>? reportsItself;
        private BattleTimer pending;
        private BattleTimer placed;
        private bool disposed;

        public StandIn(CharacterViewModel character, CombatantRole role, BattleClock clock, Func<Platform.Mvvm.State, bool>? reportsItself)
        {
            this.character = character;
            this.clock = clock;
            this.reportsItself = reportsItself;
            backToIdle = BackToIdle;
            animation = character.AnimationStateProperty.Subscribe(Animate);
            if (role == CombatantRole.Companion)
            {
                placed = clock.NextFrame(() => Report(() => character.Loaded = true));
            }
            else if (role == CombatantRole.Enemy)
            {
                character.StateProperty.OnHide.Fire();
                placed = clock.After(EnemyStands, () => Report(() => character.StateProperty.OnIdle.Fire()));
            }
        }

        public void Dispose()
        {
            disposed = true;
            animation.Dispose();
            pending.Dispose();
            placed.Dispose();
        }

        private void Animate(Platform.Mvvm.State state)
        {
            // Back to idle by another way (a view's own clip event) drops the wait, so it cannot end a later state.
            pending.Dispose();
            pending = ClipLength(state) is { } length && reportsItself?.Invoke(state) != true ? clock.After(length, backToIdle) : default;
        }

        private void BackToIdle()
        {
            if (!disposed)
            {
                character.AnimationStateProperty.OnIdle.Fire();
            }
        }

        private void Report(System.Action report)
        {
            if (!disposed)
            {
                report();
            }
        }
    }
}
