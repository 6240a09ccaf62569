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
    private readonly ICombatantModels models;
    private readonly List<IDisposable> bindings = [];
    private readonly List<EnemyAvatarPresenter> enemies = [];
    private readonly Dictionary<CharacterViewModel, IDisposable> placed = [];
    private readonly Dictionary<CharacterViewModel, IDisposable> spawnWatches = [];

    public BattleStage(BattleScreenViewModel battle, BattleClock clock, ICombatantModels models)
    {
        this.battle = battle;
        this.clock = clock;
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
    public EnemyAvatarPresenter? EnemyOf(EnemyCharacterViewModel enemy) => enemies.Find(p => p.Enemy == enemy);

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
        foreach (var model in placed.Values.Concat(spawnWatches.Values))
        {
            model.Dispose();
        }
        placed.Clear();
        spawnWatches.Clear();
    }

    private void PlayerChanged(CharacterViewModel? player)
    {
        Player = Replace(Player, player, CombatantRole.Player);
        Pair();
    }

    private void FriendChanged(CharacterViewModel? friend)
    {
        Friend = Replace(Friend, friend, CombatantRole.Companion);
        Pair();
    }

    private CharacterAvatarPresenter? Replace(CharacterAvatarPresenter? old, CharacterViewModel? character, CombatantRole role)
    {
        if (old != null)
        {
            old.Dispose();
            if (old.Character != Player?.Character && old.Character != Friend?.Character)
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
        enemies.Add(new EnemyAvatarPresenter(enemy, clock));
        Watch(enemy, CombatantRole.Enemy);
    }

    // The enemy's panel goes with it; its model stays until its death clip has played (the model removes itself).
    private void RemoveEnemy(EnemyAvatarPresenter presenter)
    {
        presenter.Dispose();
        enemies.Remove(presenter);
        if (spawnWatches.Remove(presenter.Enemy, out var watch))
        {
            watch.Dispose();
        }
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
}
