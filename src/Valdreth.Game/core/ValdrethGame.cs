using Utilities;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Adverts;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.RateApp;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core;

/// <summary>
/// The game as a host runs it: binds the process's bus to the host's main thread, sets up localisation, the
/// interface, audio and the resource loader, builds every controller through the composition root, then the scene
/// with its screens and the root views of the game context and the global settings.
/// </summary>
public sealed class ValdrethGame(GameOptions? options = null) : IGame
{
    /// <summary>The font every label uses unless a language's own font replaces it.</summary>
    public const string ReferenceFont = "DejaVuSans";

    /// <summary>Drawing depth of the pop-ups (loading overlays, pickers): above the screens and the fade layer.</summary>
    public const int PopupDepth = 1100;

    private static readonly Color Space = new(8, 14, 32);

    private readonly GameOptions options = options ?? new GameOptions();

    /// <summary>The bus of this game, delivering through the host's main thread.</summary>
    public IMessageManager Bus { get; private set; } = null!;

    /// <summary>The process-wide container every controller, view model and view is found in.</summary>
    public GameContainer Container { get; } = new();

    public RootSceneManager Root { get; private set; } = null!;

    public GameScene Scene { get; private set; } = null!;

    public LocalizationService Localization { get; } = new();

    /// <summary>The root view model "Context".</summary>
    public GameContextViewModel Context => Root.Context;

    public void Start(GameHost host)
    {
        Bus = new MessageManager(host.MainThreadScheduler);
        MessageManager.Current = Bus;
        host.Background = Space;

        if (options.ContentFolder is { } content && Directory.Exists(Path.Combine(content, "localization")))
        {
            Localization.LoadDirectory(Path.Combine(content, "localization"));
        }
        LocalizationTerms.Service = Localization;

        var ui = UiSystem.Attach(host);
        var font = LoadReferenceFont(host);
        var audio = AudioSystem.Attach(host);
        var builders = new ComponentBuilders();
        GameAudio.Register(builders, audio, host.Scheduler);
        MeshComponentBuilders.Register(builders, host.Graphics);
        Platform.Effects.EffectComponentBuilders.Register(builders);
        Characters.Combat.CombatComponentBuilders.Register(builders);
        Characters.Combat.Skills.SkillEffectBuilders.Register(builders);
        Characters.Avatar.BuiltInAvatarTemplates.Register(builders);
        var dataFolder = options.DataFolder ?? ApplicationPaths.DataFolder;
        if (Valdreth.Documents.OwnerOnlyFiles.Secure(dataFolder) is > 0 and var mended)
        {
            host.Log.Warning($"data folder: {mended} files and folders in {dataFolder} were readable by others; they are made readable by their owner only");
        }
        var analytics = options.Analytics ?? new JsonLinesAnalytics(Path.Combine(dataFolder, "analytics.jsonl"), host.Log);
        var importers = AssetImporters.Standard(host.Graphics, builders);
        importers.Register(new LocalizedFontImporter(host.Graphics, Localization));
        importers.Register(new UiAtlasImporter(host.Graphics));
        ResourceLoader.Current = new ResourceLoader(
            ReadManifest,
            options.BundleCache ?? AssetBundleCache.Default,
            importers,
            host.Routines,
            host.Clock,
            host.Log,
            analytics,
            WebTransport.Shared) { ManifestReady = () => BuildSettings.Ready.IsCompleted };
        ResourceLoaderView.RegisterTemplate(host.Scene, font);

        Container.Register<IClock>(host.Clock);
        Container.Register<INetworkReachability>(options.Network ?? new NetworkReachability());
        Container.Register(analytics);
        Container.Register(RateAppPrompt.CountStart(dataFolder, host.Log));
        Container.Register(ResourceLoader.Current);
        Container.Register(host.Log);
        Container.Register(host.Graphics);
        Container.Register(host.Lifetime);
        Container.Register(Localization);
        Container.Register(audio);
        Container.Register<IRandomSource>(new BattleRandom());
        var battleClock = Container.Register(BattleClock.Of(host));
        // The fighters' 3D views on the battle's own stage, drawn into a texture under the battle screen.
        var loader = ResourceLoader.Current;
        var stage = new Battle.Stage.BattleWorld(host.Scene) { Pictures = (path, done) => loader.Load<Image>(path, done, _ => { }) };
        Container.Register<Characters.Combat.ICombatantModels>(new Battle.Stage.ModelCombatantModels(stage, battleClock, loader));
        if (font != null)
        {
            Container.Register(font, PlayerSettingsView.ReferenceFontName);
        }
        if (LoadAtlas(host, "ui", "UI") is { } atlas)
        {
            Container.Register(atlas, SettingsScreenView.AtlasName);
        }
        if (LoadAtlas(host, "crystals", "Crystals") is { } crystals)
        {
            Container.Register(crystals, PuzzleGridView.AtlasName);
        }
        var signIn = SignInServices.Create(options, host, () => BuildSettings.Settled, () => Scene?.Root);
        signIn.Register(Container, options.AppleSignInSupported);
        Container.Register(options.Adverts ?? new DesktopRewardedAdverts(() => Scene?.Root, host.Dispatcher, FailedBattleScreenController.Placement) { Font = font });
        Items.PurchaseManager.Current = Items.GameStore.Create(options, dataFolder, host, () => Scene?.Root, font);

        Root = new RootSceneManager(Container, () => new DatabaseComponent(new DatabaseComponentOptions
        {
            Store = options.Store,
            Localization = Localization,
            DataFolder = options.DataFolder,
            Facebook = signIn.Facebook,
            Log = host.Log,
        }));
        Root.Setup();

        // Where the start screen places the sound, music and effect views it loads.
        host.Scene.CreateObject("AudioViews");
        host.Scene.CreateObject("FxViews");
        Scene = GameScene.Build(host, Container, GameScreenLayout.Create(), font);
        Scene.Root.Object.CreateChild("GlobalSettings").AddComponent(new GlobalSettingsView());
        Scene.Root.Object.CreateChild("PlayerSettings").AddComponent(new PlayerSettingsView());
        Scene.Root.Object.CreateChild("GameContext").AddComponent(new GameContextView());
        Scene.Root.Object.CreateChild("PopupPanel").AddComponent(new Panel { Depth = PopupDepth });
        Scene.AddSplash("VALDRETH");
    }

    // The bundles lie on the game's content server, whose address is known only once the build settings are set.
    private static AssetBundleManifest ReadManifest()
    {
        var address = BuildSettings.Settled.ContentUrl.AbsoluteUri.TrimEnd('/');
        return AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly).WithAddresses(address, address);
    }

    // The interface art ships with the game, so every screen is drawn with it from the first frame.
    private UiAtlas? LoadAtlas(GameHost host, string bundle, string folderName)
    {
        var folder = options.ContentFolder is { } content ? Path.Combine(content, "bundles", bundle, folderName) : null;
        var description = folder != null ? Path.Combine(folder, "Atlas.json") : null;
        if (description == null || !File.Exists(description))
        {
            return null;
        }
        return UiAtlasImporter.Read(host.Graphics, description, File.ReadAllText(description),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder!, image))));
    }

    private UiFont? LoadReferenceFont(GameHost host)
    {
        var folder = options.ContentFolder is { } content ? Path.Combine(content, "fonts") : null;
        if (folder == null || !File.Exists(Path.Combine(folder, UiFontLibrary.ManifestName)))
        {
            return null;
        }
        var library = UiFontLibrary.Load(folder);
        if (!library.Contains(ReferenceFont))
        {
            return null;
        }
        var codepoints = Localization.Languages.SelectMany(l => Localization.CodepointsOf(l.Code)).ToHashSet();
        return library.CreateFont(host.Graphics, ReferenceFont, codepoints);
    }
}
