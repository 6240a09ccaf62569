using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Stage;

/// <summary>
/// The fighters' 3D views on the battle's stage: the player and a companion with a look of its own as
/// <see cref="CharacterHumanoidView"/>s built by our avatar generator, a companion without one and every enemy as a
/// <see cref="CharacterModelView"/> of its prebuilt model ("Characters/" or "NPC/" + its model name + ".prefab"),
/// enemies fading in through the dissolve shader and removing themselves once dead. A clip's end is the view's to
/// report (its clip event puts the animation back to idle), so the turn waits for the animation as it plays, slowed
/// or not; for a state whose clip the model lacks (or before the model is built) the stand-in's length reports it,
/// so a clip without its events never stalls a turn. The placement reports (companion loaded, enemy hidden then
/// idle) come as the stand-ins give them.
/// </summary>
public sealed class ModelCombatantModels(BattleWorld world, BattleClock clock, ResourceLoader? loader) : ICombatantModels
{
    /// <summary>A model that arrives later than this after its placement shows without the fade-in, whose hide would come too late.</summary>
    public static readonly TimeSpan LateModel = TimeSpan.FromSeconds(0.5);

    private readonly StandInCombatantModels reports = new(clock);
    private readonly Dictionary<CharacterViewModel, Placed> current = [];
    private ITexture? noise;

    public BattleWorld World => world;

    /// <summary>
    /// The view of <paramref name="character"/>'s own model while it stands, whatever else shares its spawn point (a
    /// dead enemy's model fading out there as the next wave comes in); none before it is built or once it has gone.
    /// </summary>
    public CharacterBaseView? ModelOf(CharacterViewModel? character) =>
        character != null && current.TryGetValue(character, out var placed) && placed.Model is { IsDestroyed: false } model
            ? model.GetComponent<CharacterBaseView>()
            : null;

    public IDisposable Place(CharacterViewModel character, CombatantRole role, string spawnPoint)
    {
        if (world.Root.Find(spawnPoint) is not { } point)
        {
            return reports.Place(character, role, spawnPoint);
        }
        var placed = new Placed(character, current) { Point = point, Enemy = role == CombatantRole.Enemy };
        placed.Report = reports.Place(character, role, placed.ReportsItself);
        current[character] = placed;
        if (role != CombatantRole.Enemy && character.Asset != null)
        {
            placed.Model = Humanoid(point, character, role);
            return placed;
        }
        var enemy = role == CombatantRole.Enemy;
        var started = clock.Now;
        Load(character.ModelName, enemy, template =>
        {
            if (!placed.Disposed && !point.IsDestroyed)
            {
                placed.Model = Prebuilt(point, template, character, enemy, late: clock.Now - started > LateModel.TotalSeconds);
            }
        });
        return placed;
    }

    private SceneObject Humanoid(SceneObject point, CharacterViewModel character, CombatantRole role)
    {
        var model = point.Tree.CreateObject(character.Name ?? role.ToString(), point);
        model.SetActive(false);
        Face(model, point, enemy: false);
        var view = model.AddComponent(new CharacterHumanoidView { AtlasResolutionScale = role == CombatantRole.Player ? 0.5f : 0.25f, LockHeight = true });
        ClassUniform.Dress(view, character);
        view.SetViewModel(character);
        model.SetActive(true);
        return model;
    }

    private SceneObject Prebuilt(SceneObject point, SceneTemplate? template, CharacterViewModel character, bool enemy, bool late)
    {
        var model = PrebuiltModels.Make(point, template, character.ModelName, enemy, character.Crystal?.TextColor);
        model.Transform.LocalPosition = Vector3.Zero;
        Face(model, point, enemy);
        var view = model.AddComponent(new CharacterModelView { LockHeight = true, AutoDestroy = enemy, WeaponName = null });
        if (enemy && !late && point.Tree.Graphics is { } graphics)
        {
            view.DissolveShader = Shader.Dissolve;
            view.DissolveTexture = noise ??= graphics.CreateTexture(DissolveNoise.Create());
            view.DissolveFadeIn = 1.2f;
        }
        view.SetViewModel(character);
        model.SetActive(true);
        return model;
    }

    /// <summary>
    /// Turns <paramref name="character"/>'s model back to face the other side, as it was placed: an attack or a cast
    /// turns a fighter to its target, and nothing turned it back, so a player who had aimed at a later wave's enemy
    /// stood turned away between turns.
    /// </summary>
    public void FaceOtherSide(CharacterViewModel? character)
    {
        if (character != null && current.TryGetValue(character, out var placed) && placed is { Model: { IsDestroyed: false } model, Point: { IsDestroyed: false } point })
        {
            Face(model, point, placed.Enemy);
        }
    }

    /// <summary>The family a model name reads as when its template is not at hand.</summary>
    public static string FamilyOf(string? modelName) => PrebuiltModels.FamilyOf(modelName);

    // Each side turns to the other and a little towards the camera, so faces show.
    private void Face(SceneObject model, SceneObject point, bool enemy)
    {
        var camera = world.Camera.Transform.Position - point.Transform.Position;
        var across = enemy ? Vector3.UnitX : -Vector3.UnitX;
        var way = across + (Vector3.Normalize(camera with { Y = 0 }) * 0.7f);
        model.Transform.LocalRotation = Rotations.Euler(0, MathF.Atan2(way.X, way.Z) * 180 / MathF.PI, 0);
    }

    private void Load(string? modelName, bool enemy, Action<SceneTemplate?> done) => PrebuiltModels.Load(loader, modelName, enemy, done);

    private sealed class Placed(CharacterViewModel character, Dictionary<CharacterViewModel, Placed> current) : IDisposable
    {
        public SceneObject? Model { get; set; }

        public IDisposable? Report { get; set; }

        /// <summary>Whether the model's view reports the end of <paramref name="state"/>'s clip itself.</summary>
        public bool ReportsItself(Platform.Mvvm.State state) =>
            Model is { IsDestroyed: false } model && model.GetComponent<CharacterBaseView>() is { } view && view.ReportsClipEnd(state);

        public SceneObject? Point { get; init; }

        public bool Enemy { get; init; }

        public bool Disposed { get; private set; }

        public void Dispose()
        {
            Disposed = true;
            Report?.Dispose();
            if (current.TryGetValue(character, out var shown) && shown == this)
            {
                current.Remove(character);
            }
            if (Model is { IsDestroyed: false } model)
            {
                model.Destroy();
            }
        }
    }
}
