using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Core.Screens;

public sealed class AlphaScreenViewModel() : ScreenViewModel;

public sealed class BetaScreenViewModel() : ScreenViewModel;

/// <summary>
/// A small screen tree for controller tests, without views: fades end only when a test calls <see cref="Finish"/>.
/// Every screen gets its own controller, as every screen element of the game has.
/// </summary>
public sealed class ScreenTree
{
    private readonly Dictionary<ScreenViewModel, ScreenController> controllers = [];

    public ScreenTree()
    {
        Container.Register(Context, "Context");
        Context.Music = new MusicViewModel();
    }

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public List<string> Log { get; } = [];

    /// <summary>Creates a screen (of <typeparamref name="T"/>), initialised by a controller of its own, under <paramref name="parent"/>.</summary>
    public T Add<T>(string name, ScreenViewModel? parent = null)
        where T : ScreenViewModel, new()
    {
        var controller = new ScreenController();
        Container.Inject(controller);
        var screen = new T { Identifier = name };
        screen.WireCommands(controller);
        controller.Initialize(screen);
        controllers[screen] = controller;
        screen.ScreenStateProperty.Subscribe(s => Log.Add($"{name} {s.Name}"));
        parent?.Screens.Add(screen);
        return screen;
    }

    public ScreenController ControllerOf(ScreenViewModel screen) => controllers[screen];

    /// <summary>Ends the fade of <paramref name="screen"/> (what its view does when its tween completes).</summary>
    public void Finish(ScreenViewModel screen)
    {
        if (screen.IsFadingIn || screen.IsFadingOut)
        {
            screen.Faded.Execute();
        }
    }
}
