using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Tests.Accounts.Settings;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Browser;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Creation;

/// <summary>
/// The game's screen tree on a headless host with the character controller, a recording browser, analytics and log,
/// the player settings loaded and the chooser within reach; the store's answers are sent by the test. Tests using it
/// run in the collection "Ambient main thread".
/// </summary>
internal sealed class ChooserScene : IDisposable
{
    public ChooserScene()
    {
        Scene.Container.Register(Characters);
        Scene.Container.Inject(Characters);
        Scene.Container.Register<IAnalytics>(Analytics);
        Scene.Container.Register<IUrlOpener>(Browser);
        Scene.Container.Register<ILog>(Log);
        Scene.Load(new PlayerSettings { UserId = "user-chooser" });
    }

    public SettingsScene Scene { get; } = new();

    public CharacterController Characters { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingUrlOpener Browser { get; } = new();

    public MemoryLog Log { get; } = new();

    /// <summary>Game time of the host's manual clock.</summary>
    public double Now => Scene.Host.Clock.Time;

    public GameContextViewModel Context => Scene.Context;

    public ScreenViewModel Top => Scene.Scene.Top.Screen;

    public CharacterChooserScreenViewModel Chooser => Top.GetScreen<CharacterChooserScreenViewModel>()!;

    public CharacterChooserScreenView ChooserView => (CharacterChooserScreenView)Scene.Scene.ViewOf(Chooser);

    public RemoveCharacterScreenViewModel Removal => Top.GetScreen<RemoveCharacterScreenViewModel>()!;

    public RemoveCharacterScreenView RemovalView => (RemoveCharacterScreenView)Scene.Scene.ViewOf(Removal);

    /// <summary>A stored character of the account.</summary>
    public static PlayerCharacter Stored(string id, int level, string? name = null) =>
        new() { Id = id, Owner = "user-chooser", Name = name ?? id, Level = level, Class = "LightWarrior", Gender = "Male" };

    /// <summary>Shows <typeparamref name="T"/> from the top container once the screen shown has come in, and waits until it shows.</summary>
    public T Show<T>(Direction direction = Direction.Forward)
        where T : ScreenViewModel
    {
        var screen = Top.GetScreen<T>()!;
        Scene.Host.StepUntil(() => !AnyFading(Top), maxFrames: 400);
        Scene.Container.Require<GameScreensController>().ShowScreen<T>(direction);
        WaitFor(() => screen.IsShowing);
        return screen;
    }

    /// <summary>Shows the chooser, answers its request with <paramref name="stored"/> (in that order) and waits for the list.</summary>
    public CharacterChooserScreenViewModel ShowChooser(params PlayerCharacter[] stored)
    {
        var asked = Scene.Record<GetAllCharacters>();
        var chooser = Show<CharacterChooserScreenViewModel>();
        Scene.Host.StepUntil(() => asked.Count > 0, maxFrames: 50);
        Answer(stored);
        return chooser;
    }

    /// <summary>Answers the list as the store does and lets it arrive.</summary>
    public void Answer(params PlayerCharacter[] stored)
    {
        MessageManager.Current.SendMessage(new GetAllCharactersResponse { Characters = [.. stored] });
        Scene.Host.Step(3);
    }

    /// <summary>A click with the pointer on <paramref name="button"/>.</summary>
    public void Click(Button button) => Scene.Tap(button.Object);

    /// <summary>Steps until <paramref name="condition"/> holds; a wait that ends without it tells where the screens stand.</summary>
    public void WaitFor(Func<bool> condition, int maxFrames = 400)
    {
        try
        {
            Scene.Host.StepUntil(condition, maxFrames);
        }
        catch (TimeoutException)
        {
            var log = (Scene.Host.Log as MemoryLog)?.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message + " " + e.Exception) ?? [];
            throw new TimeoutException(Dump(Top, "") + string.Join("\n", log));
        }
    }

    /// <summary>Steps until every screen has stopped fading.</summary>
    public void Settle() => Scene.Host.StepUntil(() => !AnyFading(Top), maxFrames: 400);

    public void Dispose() => Scene.Dispose();

    private static string Dump(ScreenViewModel s, string indent) =>
        indent + s.GetType().Name + " " + s.ScreenState?.Name + " cur=" + s.CurrentScreen?.GetType().Name + " next=" + s.NextScreen?.GetType().Name + "\n"
        + string.Concat(s.Screens.Where(c => !c.IsHidden || c.Screens.Count > 0 && indent.Length < 4).Select(c => Dump(c, indent + "  ")));

    private static bool AnyFading(ScreenViewModel screen) =>
        screen.IsFadingIn || screen.IsFadingOut || screen.Screens.Any(AnyFading);
}
