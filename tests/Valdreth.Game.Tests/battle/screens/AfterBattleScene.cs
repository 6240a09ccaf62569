/*
 * Assembles services, screen controllers, view models and views into one running scene that tests
 * drive frame by frame. The constructor's order matters: services and controllers go into the
 * container, InjectAll wires them, GameScene.Build makes the views, and the selected location is
 * announced last, when the screens that react to it exist. Tests then change Player or Location,
 * call Show, and read the result from a view model or through ViewOf. The host, container and
 * context all hang on Elements, so disposing that ends the scene.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Game.Battle;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Tests.Characters;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Services.Adverts;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Screens;

/// <summary>
/// The whole screen tree with its views on a manual clock (frames of 0.05 s), scripted adverts, a player character
/// and a location announced as the selection, for the screens after a battle.
/// </summary>
internal sealed class AfterBattleScene : IDisposable
{
    public AfterBattleScene()
    {
        Elements.Host.FrameTime = 0.05;
        Adverts = new ScriptedRewardedAdverts(Elements.Host.Dispatcher);
        Elements.Container.Register<IRewardedAdverts>(Adverts);
        Terms.LoadDirectory(RepositoryFiles.Content("localization"));
        Terms.SetCurrentLanguage("English");
        Elements.Container.Register(Terms);
        Elements.Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Elements.Container.Register(BattleClock.Of(Elements.Host));
        Elements.Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Elements.Container.Register<ILog>(Elements.Host.Log);
        // Registers one instance of each concrete controller under its own type, so a new
        // controller joins the scene without an edit here. It needs a public parameterless
        // constructor, or CreateInstance throws.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes()
                     .Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            Elements.Container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        Elements.Container.InjectAll();
        Scene = GameScene.Build(Elements.Host, Elements.Container, GameScreenLayout.Create());
        Player = new CharacterViewModel(Elements.Characters, CharacterDocuments.Hero());
        Elements.Context.PlayerCharacter = Player;
        Location = new LocationViewModel(Elements.Locations, true) { Id = "location-ridge", Name = "Ridge", Level = 1, Stamina = 5, Stats = new LocationStats() };
        // Sent after Build and followed by three frames, so that the screens have taken the
        // selection in before a test starts.
        MessageManager.Current.SendMessage(new SelectedLocationChanged(Location));
        Elements.Host.Step(3);
    }

    public ElementHost Elements { get; } = new();

    public ScriptedRewardedAdverts Adverts { get; }

    /// <summary>The shipped tables in English, which the views translate with.</summary>
    public LocalizationService Terms { get; } = new();

    public GameScene Scene { get; }

    public CharacterViewModel Player { get; }

    public LocationViewModel Location { get; }

    public ScreenViewModel Top => Scene.Top.Screen;

    /// <summary>
    /// A screen missing from the tree comes back as null despite the signature, and the caller
    /// fails on first use.
    /// </summary>
    public T Screen<T>()
        where T : ScreenViewModel => Top.GetScreen<T>()!;

    /// <summary>Shows <paramref name="screen"/> through the top container and runs frames until it is shown.</summary>
    public T Show<T>(T screen)
        where T : ScreenViewModel
    {
        Elements.Container.Require<GameScreensController>().ShowScreen(screen, Direction.Forward);
        // At 0.05 s a frame, 200 frames allow 10 s of game time; the assertion below turns running
        // out of frames into a named failure.
        Elements.Host.StepUntil(() => screen.IsShowing, maxFrames: 200);
        Assert.True(screen.IsShowing, screen.GetType().Name + " did not show");
        return screen;
    }

    public TView ViewOf<TView>(ScreenViewModel screen)
        where TView : class => (TView)(object)Scene.ViewOf(screen);

    public void Dispose() => Elements.Dispose();
}
