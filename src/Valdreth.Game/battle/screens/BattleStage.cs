using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The battle screen's presenters and models, following the battle record as its view would: an avatar presenter
/// for the player and one for the companion (made again when either changes), an enemy presenter per enemy of
/// <c>Enemies</c> (disposed when it leaves), and each fighter's model placed when its spawn point is set.
/// </summary>
public sealed class BattleStage : IDisposable
{
    private readonly BattleScreenViewModel battle;
    private readonly BattleClock clock;
    private readonly IRandomSource random;
    private readonly ICombatantModels models;
    private readonly List<IDisposable> bindings = [];
    private readonly List<EnemyAvatarPresenter> enemies = [];
    private readonly Dictionary<CharacterViewModel, IDisposable> placed = [];
    private readonly Dictionary<CharacterViewModel, IDisposable> spawnWatches = [];
    private readonly List<Dying> dying = [];

    /// <summary>How long a dead enemy's model may still take after its death clip to fade out by itself.</summary>
    public static readonly TimeSpan DeathFade = TimeSpan.FromSeconds(1.5);

    public BattleStage(BattleScreenViewModel battle, BattleClock clock, IRandomSource random, ICombatantModels models)
    {
        this.battle = battle;
        this.clock = clock;
        this.random = random;
        this.models = models;
        bindings.Add(battle.PlayerProperty.Bind(PlayerChanged));
        bindings.Add(battle.FriendProperty.Bind(FriendChanged));
        battle.Enemies.CollectionChanged += EnemiesChanged;
        foreach (var enemy in battle.Enemies)
        {
            AddEnemy(enemy);
        }
    }

    public CharacterAvatarPresenter? Player { get; private set; }

    public CharacterAvatarPresenter? Friend { get; private set; }

    /// <summary>The presenters of the enemies in <c>Enemies</c>, in the same order.</summary>
    public IReadOnlyList<EnemyAvatarPresenter> Enemies => enemies;

    /// <summary>The presenter of <paramref name="enemy"/>, or none when it is not on the stage.</summary>
    public EnemyAvatarPresenter? EnemyOf(EnemyCharacterViewModel enemy)
    {
        // A loop: the view asks every frame, and a predicate would capture the enemy each time.
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].Enemy == enemy)
            {
                return enemies[i];
            }
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        battle.Enemies.CollectionChanged -= EnemiesChanged;
        Player?.Dispose();
        Friend?.Dispose();
        foreach (var enemy in enemies)
        {
            enemy.Dispose();
        }
        enemies.Clear();
        foreach (var model in placed.Values.Concat(spawnWatches.Values).Concat(dying.ToArray()))
        {
            model.Dispose();
        }
        placed.Clear();
        dying.Clear();
        spawnWatches.Clear();
    }

    private void PlayerChanged(CharacterViewModel? player)
    {
        Player = Replace(Player, player, Friend?.Character, CombatantRole.Player);
        Pair();
    }

    private void FriendChanged(CharacterViewModel? friend)
    {
        Friend = Replace(Friend, friend, Player?.Character, CombatantRole.Companion);
        Pair();
    }

    // The character leaving a role takes its model with it, unless it still stands in the other role (the one
    // placeholder that holds both places between battles). The presenter being replaced is still the role's own
    // while this runs, so only the other role is asked: asking both kept every companion's model for good.
    private CharacterAvatarPresenter? Replace(CharacterAvatarPresenter? old, CharacterViewModel? character, CharacterViewModel? other, CombatantRole role)
    {
        if (old != null)
        {
            old.Dispose();
            if (old.Character != other)
            {
                Unplace(old.Character);
            }
        }
        if (character == null)
        {
            return null;
        }
        Watch(character, role);
        return new CharacterAvatarPresenter(character, clock);
    }

    private void Pair()
    {
        if (Player != null)
        {
            Player.Other = Friend;
        }
        if (Friend != null)
        {
            Friend.Other = Player;
        }
    }

    private void EnemiesChanged(object? sender, NotifyCollectionChangedEventArgs args)
    {
        if (args.Action == NotifyCollectionChangedAction.Reset)
        {
            foreach (var enemy in enemies.ToArray())
            {
                RemoveEnemy(enemy);
            }
            return;
        }
        foreach (var old in args.OldItems?.OfType<EnemyCharacterViewModel>() ?? [])
        {
            if (EnemyOf(old) is { } presenter)
            {
                RemoveEnemy(presenter);
            }
        }
        foreach (var added in args.NewItems?.OfType<EnemyCharacterViewModel>() ?? [])
        {
            AddEnemy(added);
        }
    }

    private void AddEnemy(EnemyCharacterViewModel enemy)
    {
        enemies.Add(new EnemyAvatarPresenter(enemy, clock, random));
        Watch(enemy, CombatantRole.Enemy);
    }

    // The enemy's panel goes with it. Its model goes too: at once when the enemy leaves alive (a battle given up or
    // ended), after its death clip when it leaves dying, so the clip plays and reports back. A model kept after a
    // given-up defeat stood as a ghost on its spawn point through every later battle.
    private void RemoveEnemy(EnemyAvatarPresenter presenter)
    {
        presenter.Dispose();
        enemies.Remove(presenter);
        var enemy = presenter.Enemy;
        if (spawnWatches.Remove(enemy, out var watch))
        {
            watch.Dispose();
        }
        if (enemy.State is CharacterDeath && placed.Remove(enemy, out var model))
        {
            dying.Add(new Dying(enemy, model, dying, clock));
            return;
        }
        RemoveModel(enemy);
    }

    private void Watch(CharacterViewModel character, CombatantRole role)
    {
        if (spawnWatches.Remove(character, out var old))
        {
            old.Dispose();
        }
        spawnWatches[character] = character.SpawnPointProperty.Bind(point =>
        {
            if (!string.IsNullOrEmpty(point))
            {
                RemoveModel(character);
                placed[character] = models.Place(character, role, point);
            }
        });
    }

    private void RemoveModel(CharacterViewModel character)
    {
        if (placed.Remove(character, out var model))
        {
            model.Dispose();
        }
    }

    private void Unplace(CharacterViewModel character)
    {
        RemoveModel(character);
        if (spawnWatches.Remove(character, out var watch))
        {
            watch.Dispose();
        }
    }

    /// <summary>
    /// The model of an enemy that left dying: kept through its death clip and, once the animation is back to idle,
    /// for <see cref="DeathFade"/> more, in which a model view fades out and removes itself; then it goes whatever it is.
    /// </summary>
    private sealed class Dying : IDisposable
    {
        private readonly IDisposable model;
        private readonly List<Dying> owner;
        private readonly IDisposable watch;
        private BattleTimer fade;

        public Dying(CharacterViewModel enemy, IDisposable model, List<Dying> owner, BattleClock clock)
        {
            this.model = model;
            this.owner = owner;
            watch = enemy.AnimationStateProperty.Subscribe(state =>
            {
                if (state is CharacterIdle)
                {
                    fade.Dispose();
                    fade = clock.After(DeathFade, Dispose);
                }
            });
        }

        public void Dispose()
        {
            watch.Dispose();
            fade.Dispose();
            owner.Remove(this);
            model.Dispose();
        }
    }
}
