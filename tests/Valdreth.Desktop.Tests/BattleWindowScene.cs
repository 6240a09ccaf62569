/*
 * Assembles a playable battle screen for tests on either a window or a headless host. The
 * constructor registers services, controllers, atlases and font in a container, begins a battle
 * session and attaches the view to it. Populate then fills the battle with fighters, and
 * WaitForModels runs frames until their models are ready to be looked at; tests call them in that
 * order, usually with a few frames between. Changes to the battle's flow state reach Enter, which
 * runs the matching board command. Frames and RunUntil hide the difference between the two hosts.
 */
using System.Numerics;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Tests.Battle;
using Valdreth.Game.Tests.Battle.Board;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The battle screen in a window (or on a headless host), as a battle shows it: the shipped atlases, terms and font, a player and a companion,
/// a location and three enemies, the space backdrop behind. The turn entries run the board's scan, clear and fill,
/// as the battle controller does.
/// </summary>
internal sealed class BattleWindowScene
{
    /// <summary>
    /// The order matters: registrations come first, then injection, then the session, and the view
    /// last, since each step uses what the earlier ones made. The layout text decides the colours
    /// the board draws.
    /// </summary>
    public BattleWindowScene(GameHost host, string layout)
    {
        Host = host;
        // Loaded before the font is created below, because the font's set of characters is taken
        // from the loaded terms.
        Localization.LoadDirectory(RepositoryFiles.Content("localization"));
        Context.Sound = new SoundViewModel();
        Context.Music = new MusicViewModel();
        Container.Register(Context, "Context");
        // The layout is turned into a fixed sequence of colour draws, so the board comes out the
        // same on each run.
        var random = Container.Register<IRandomSource>(new ScriptedRandom([.. BoardScene.ColourDraws(layout)]));
        Container.Register(Localization);
        Container.Register(new CrystalController());
        Container.Register(new PuzzleGridController());
        Container.Register(new TeamHealthController());
        var clock = Container.Register(BattleClock.Of(host));
        // The fighters' 3D views on the battle's stage, as the game shows them (models made from their families: no bundles here).
        var models = Container.Register<Game.Characters.Combat.ICombatantModels>(new Game.Battle.Stage.ModelCombatantModels(new Game.Battle.Stage.BattleWorld(host.Scene)
        {
            Pictures = (path, done) => done(PngCodec.Decode(File.ReadAllBytes(RepositoryFiles.Content("bundles", "backgrounds", path)))),
        }, clock, null));
        // Atlases and the font are registered under the names the views declare, so the lookup by
        // name finds them.
        Container.Register(Atlas(host, "crystals", "Crystals"), PuzzleGridView.AtlasName);
        Container.Register(Atlas(host, "ui", "UI"), ScreenKit.AtlasName);
        var sans = UiFontLibrary.Load(RepositoryFiles.Content("fonts")).CreateFont(host.Graphics, "DejaVuSans", Localization.CodepointsForFont("DejaVuSans"));
        Container.Register(UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans), PlayerSettingsView.ReferenceFontName);
        // Runs after the registrations above, so registered objects can be given one another
        // whatever order they were added in.
        Container.InjectAll();
        // The battle in progress, as the controller begins it: the view shows its session's presenters.
        Battle.Session = new BattleSession(Battle, clock);
        // Takes the same scripted random source and model factory that the container holds, so the
        // session and the injected objects draw from one sequence.
        Battle.Session.Place(random, models);
        host.Scene.Container = Container;
        Root = UiSystem.Attach(host).CreateRoot();
        AddBackdrop(host);
        var screen = Root.Object.CreateChild("BattleScreen");
        var node = screen.CreateChild("Node");
        node.AddComponent(new Panel { Depth = 10 });
        // The factory hands the view this scene's own Battle, so what a test changes there is what
        // the screen shows. Its panel depth of 10 is above the background's -10.
        View = screen.AddComponent(new BattleScreenView { Node = node, BindScreenState = false, BindScreens = false, ModelFactory = _ => Battle });
        Battle.GameFlowStateProperty.Subscribe(Enter);
    }

    public GameHost Host { get; }

    /// <summary>
    /// Like Context, Localization and Battle, created by its initializer before the constructor
    /// body runs, which is why the constructor can use it from its first lines.
    /// </summary>
    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public LocalizationService Localization { get; } = new();

    public UiRoot Root { get; }

    public BattleScreenViewModel Battle { get; } = new();

    public BattleScreenView View { get; }

    /// <summary>
    /// Null until the view has built its HUD, so read it only after frames have run.
    /// </summary>
    public BattleHud Hud => View.Hud!;

    /// <summary>Fills the battle: player (with a rifle in hand when <paramref name="armed"/>), companion, location, three enemies, full team health, the turn in <c>Idle</c>.</summary>
    public void Populate(bool armed = false)
    {
        // Mana is 40 of 80. Against the skill costs below, 30 and 20 are within reach while 60 and
        // 45 are not, so the skill list holds both cases.
        var player = Fighter("Ardent Vale", 12, CrystalType.Light, 152.6f, 40, 80, "Player", credits: 1234567, crystals: 250);
        Looks(player, Gender.Male, "Crew", new ColorViewModel { Red = 225, Green = 185, Blue = 150 });
        if (armed)
        {
            // Equipped before the player is handed to the battle, so the rifle is already in the
            // inventory when the player's model is made.
            player.Inventory.Add(new ItemViewModel { Name = "Night Rifle", Slot = InventorySlot.MainHand, Asset = "Weapons/NightRifle", Equipped = true });
        }
        Battle.Player = player;
        // Kept apart from Battle.Player, which a test may replace when a battle ends; the same
        // player can then be put into the next one.
        Player = Battle.Player;
        Battle.Friend = Fighter("Mira Sol", 11, CrystalType.Dark, 98, 30, 60, "Friend");
        Looks(Battle.Friend, Gender.Female, "Bob", new ColorViewModel { Red = 140, Green = 95, Blue = 65 });
        Battle.Player.Skills.Add(new SkillViewModel { Id = "skill-divine-heal-2", Name = "Divine Heal", Action = Game.Battle.Action.HealPlayer, Level = 2, MaxLevel = 5, ManaCost = 30 });
        Battle.Player.Skills.Add(new SkillViewModel { Id = "skill-none", Name = "Arc Lance", Description = "Strikes one enemy with light.", Action = Game.Battle.Action.AttackEnemy, Level = 1, MaxLevel = 5, ManaCost = 60 });
        Battle.Player.Skills.Add(new SkillViewModel { Id = "skill-none-2", Name = "Stasis Field", Description = "Stuns every enemy for a turn.", Action = Game.Battle.Action.StunAll, Level = 4, MaxLevel = 5, ManaCost = 20 });
        Battle.Player.Skills.Add(new SkillViewModel { Id = "skill-none-3", Name = "Radiant Ward", Description = "The team takes less damage.", Action = Game.Battle.Action.EffectTeam, Level = 1, MaxLevel = 5, ManaCost = 45 });
        Battle.Location = new LocationViewModel { Name = "Kessar Outpost", Description = "Docking Ring" };
        // The three enemies start at different fills and counters: 220 of 300, a full 420 of 420,
        // and 130 of 500, with next attacks in 2, 1 and 3.
        Battle.Enemies.Add(Enemy("Rust Raider", CrystalType.Red, 2, 300, 220, "Enemy1", "LaserTrooper"));
        Battle.Enemies.Add(Enemy("Void Stalker", CrystalType.Purple, 1, 420, 420, "Enemy2", "AlienShooter"));
        Battle.Enemies.Add(Enemy("Scrap Golem", CrystalType.Dark, 3, 500, 130, "Enemy3", "Warbot"));
        // Needs the enemies added above; the first one becomes the target.
        Battle.Target = Battle.Enemies[0];
        Battle.Player.Effects.Add(new EffectViewModel { Name = "Radiant Ward", Action = Game.Battle.Action.EffectTeam, TurnsLeft = 2 });
        Battle.Enemies[1].Effects.Add(new EffectViewModel { Name = "Stasis", Action = Game.Battle.Action.StunAll, TurnsLeft = 1 });
        Battle.Enemies[1].Effects.Add(new EffectViewModel { Name = "Drain", Action = Game.Battle.Action.DrainEnemy, TurnsLeft = 1 });
        var team = Battle.TeamHealth!;
        // Needs both fighters in place, since the team's health is filled from their two maximum
        // values.
        team.Fill(Battle.Player.MaxHealth, Battle.Friend.MaxHealth);
        // Comes last, so the turn begins with fighters, target, effects and health already set.
        Battle.Flow.SetState("Idle");
    }

    /// <summary>Runs frames until every enemy has faded in and shows its panel over its model.</summary>
    public void WaitForModels()
    {
        // The count check is needed because All is true for an empty list, which would end the
        // wait before any panel exists.
        RunUntil(() => View.EnemyPanels.Count > 0 && View.EnemyPanels.All(p => p.Top.ActiveSelf && !p.Figure.Object.ActiveSelf));
        var stage = View.World!.Root;
        // A model still fading in is recognised by a material that uses the Dissolve shader; the
        // wait ends when no skinned renderer on the stage has one.
        RunUntil(() => stage.GetComponentsInChildren<SkinnedMeshRenderer>().All(r => r.Materials.All(m => m.EffectiveShader.Name != "Dissolve")));
        Frames(2);
    }

    /// <summary>Runs <paramref name="count"/> frames of <see cref="WindowFrames.FrameTime"/> on either host.</summary>
    public void Frames(int count)
    {
        // The window host steps its own frames; a headless host has its loop stepped by hand with
        // the same frame time, so a count means the same span on both.
        if (Host is WindowHost window)
        {
            window.Frames(count);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            Host.Loop.Step(WindowFrames.FrameTime);
        }
    }

    /// <summary>
    /// A host that is not a WindowHost must be a HeadlessHost, or the cast below throws. The
    /// headless wait is limited to 60 seconds.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        if (Host is WindowHost window)
        {
            window.RunUntil(condition);
            return;
        }
        // Models come from worker jobs: give them real time between headless frames.
        ((HeadlessHost)Host).StepUntil(condition, TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// The offsets are in the object's local space, so they are scaled with the interface before
    /// becoming screen pixels.
    /// </summary>
    public Vector2 OnScreen(SceneObject obj, float dx = 0, float dy = 0) => Root.LocalToScreen(obj, new Vector2(dx, dy));

    /// <summary>
    /// The mana argument is the current amount, while maxMana goes into the stats as the maximum.
    /// The crystal is created through the container, so its services must be registered first.
    /// </summary>
    private CharacterViewModel Fighter(string name, int level, CrystalType crystal, float attack, int mana, int maxMana, string spawn, int credits = 0, int crystals = 0) => new()
    {
        Name = name, Level = level, Crystal = CrystalViewModel.Create(Container, crystal),
        Stats = new Stats { Attack = attack, Defense = 20, Health = 900, Mana = maxMana }, Mana = mana, SpawnPoint = spawn,
        Credits = credits, Crystals = crystals,
    };

    /// <summary>
    /// Asset paths are put together from the gender's name: Male with "Crew" gives "Male/Hair/Crew"
    /// and "Male/Body/Default". Only a female face gets lips; for others the path is null.
    /// </summary>
    private static void Looks(CharacterViewModel character, Gender gender, string hair, ColorViewModel skin)
    {
        var g = gender.ToString();
        character.Gender = gender;
        character.Face = new FaceViewModel { Gender = gender, Asset = g + "/Face/Face3", Eyes = g + "/Eyes/Eyes1", Lips = gender == Gender.Female ? g + "/Lips/Lips1" : null };
        character.HairStyle = new HairStyleViewModel { Gender = gender, Asset = g + "/Hair/" + hair };
        character.SkinColor = skin;
        character.HairColor = new ColorViewModel { Red = 60, Green = 40, Blue = 25 };
        character.Asset = g + "/Body/Default";
    }

    /// <summary>The player of <see cref="Populate"/>.</summary>
    public CharacterViewModel Player { get; private set; } = null!;

    /// <summary>A companion with a look of its own, on "Friend".</summary>
    public CharacterViewModel Companion(string name, Gender gender)
    {
        // Hair and skin differ from those of the companion in Populate, so a model left over from
        // an earlier battle can be told apart in a screenshot. The caller must put the result into
        // the battle.
        var companion = Fighter(name, 10, CrystalType.Dark, 90, 30, 60, "Friend");
        Looks(companion, gender, gender == Gender.Female ? "Long" : "Mohawk", new ColorViewModel { Red = 170, Green = 120, Blue = 90 });
        return companion;
    }

    /// <summary>
    /// The interval is fixed at 3, and next says how far into it the enemy starts. Health is passed
    /// apart from its maximum, so an enemy can begin wounded. The caller adds the result to
    /// Battle.Enemies.
    /// </summary>
    public EnemyCharacterViewModel Enemy(string name, CrystalType crystal, int next, int maxHealth, int health, string spawn, string model) => new()
    {
        Name = name, SpawnPoint = spawn, ModelName = model, Level = 9, Crystal = CrystalViewModel.Create(Container, crystal), NextAttack = next, AttackInterval = 3,
        Stats = new Stats { Attack = 80, Defense = 12, Health = maxHealth }, Health = health,
    };

    /// <summary>
    /// The picture hangs under the UI root at depth -10, so it stays behind the battle screen's
    /// panel at depth 10.
    /// </summary>
    private void AddBackdrop(GameHost host)
    {
        var texture = host.Graphics.CreateTexture(PngCodec.Decode(File.ReadAllBytes(RepositoryFiles.Content("bundles", "backgrounds", "Backgrounds", "Space.png"))));
        var back = Root.Object.CreateChild("Background");
        back.AddComponent(new Panel { Depth = -10 });
        var widget = back.AddComponent(new TextureWidget { Texture = texture });
        widget.SetAnchor(null);
    }

    /// <summary>
    /// Image names in the atlas description are resolved against the folder it lies in. For
    /// "crystals" and "Crystals" that is bundles/crystals/Crystals, while the importer is told the
    /// name "Crystals/Atlas.json".
    /// </summary>
    private static UiAtlas Atlas(GameHost host, string bundle, string name)
    {
        var folder = RepositoryFiles.Content("bundles", bundle, name);
        return UiAtlasImporter.Read(host.Graphics, name + "/Atlas.json", File.ReadAllText(Path.Combine(folder, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, image))));
    }

    /// <summary>
    /// Runs on each change of flow state; a state not listed here does nothing to the board.
    /// </summary>
    private void Enter(State state)
    {
        // Read afresh on each entry, and null is accepted: the board command is then skipped.
        var grid = Battle.PuzzleGrid;
        switch (state)
        {
            case ScanBoard:
                grid?.ScanBoard.Execute();
                break;
            case ClearBoard:
                grid?.ClearBoard.Execute();
                break;
            case FillBoard:
                grid?.FillBoard.Execute();
                break;
            case Idle:
                // Matches of the finished turn are dropped, so the next scan starts from an empty
                // list.
                grid?.Matches.Clear();
                break;
        }
    }
}
