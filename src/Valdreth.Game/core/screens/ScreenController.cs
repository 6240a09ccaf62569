using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>
/// Base of every screen controller and the shared controller of plain screens: turns a request for a screen into
/// a sequence of fades across the tree (the shown screen fades out completely, then the requested one fades in) and
/// runs the hooks of each state. Main thread only.
/// </summary>
public partial class ScreenController : ScreenControllerBase
{
    private readonly Dictionary<ScreenViewModel, IDisposable> deferred = [];

    /// <summary>The root view model.</summary>
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>The screen this controller initialised last; its searches start there.</summary>
    protected ScreenViewModel? Model { get; private set; }

    public override void InitializeScreen(ScreenViewModel viewModel)
    {
        var screen = viewModel;
        screen.NextScreenProperty.Subscribe(next => OnNextScreen(screen, next));
        screen.CurrentScreenProperty.Subscribe(current =>
        {
            if (current != null)
            {
                current.ParentScreen = current.DirectParentScreen;
            }
        });
        screen.ScreenStateProperty.Subscribe(state => OnState(screen, state));
        screen.Screens.CollectionChanged += (_, _) =>
        {
            foreach (var child in screen.Screens)
            {
                child.DirectParentScreen = screen;
            }
        };
        foreach (var child in screen.Screens)
        {
            child.DirectParentScreen = screen;
        }
        screen.Direction = Direction.Forward;
        Model = screen;
    }

    public override void ChangeScreen(ScreenViewModel viewModel, ScreenViewModel? argument)
    {
        if (argument == viewModel.CurrentScreen)
        {
            return;
        }
        if (argument != null)
        {
            viewModel.NextScreen = argument;
            return;
        }
        var current = viewModel.CurrentScreen!;
        current.ParentScreen = current.DirectParentScreen;
        current.Hide.Execute();
        viewModel.CurrentScreen = null;
    }

    /// <summary>
    /// Runs <paramref name="load"/> each time <paramref name="screen"/> starts fading in, so it shows fresh data, and
    /// <paramref name="unload"/>, if any, each time it is hidden.
    /// </summary>
    protected static void LoadAtEachFadeIn(ScreenViewModel screen, Action load, Action? unload = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.ScreenStateProperty.Subscribe(state =>
        {
            if (state == screen.States.FADINGIN)
            {
                load();
            }
            else if (state == screen.States.HIDDEN)
            {
                unload?.Invoke();
            }
        });
    }

    /// <summary>The first screen of type <typeparamref name="T"/> below this controller's screen, or null.</summary>
    public T? GetScreen<T>()
        where T : ScreenViewModel => Model?.GetScreen<T>();

    /// <summary>Shows the first screen of type <typeparamref name="T"/> below this controller's screen.</summary>
    /// <exception cref="InvalidOperationException">"Could not find screen." when there is none.</exception>
    public T ShowScreen<T>(Direction direction)
        where T : ScreenViewModel
    {
        var model = Model ?? throw new InvalidOperationException("Could not find screen.");
        if (model.CurrentScreen is { } current)
        {
            current.Direction = direction;
        }
        var found = model.GetScreen<T>() ?? throw new InvalidOperationException("Could not find screen.");
        model.NextScreen = found;
        return found;
    }

    /// <summary>Asks this controller's screen for <paramref name="screen"/> without searching.</summary>
    public T ShowScreen<T>(T screen, Direction direction)
        where T : ScreenViewModel
    {
        var model = Model ?? throw new InvalidOperationException("Could not find screen.");
        if (model.CurrentScreen is { } current)
        {
            current.Direction = direction;
        }
        model.NextScreen = screen;
        return screen;
    }

    /// <summary>Points the screen's navigation parent back at the screen that holds it.</summary>
    public void RestoreParentScreen(ScreenViewModel? screen)
    {
        if (screen != null)
        {
            screen.ParentScreen = screen.DirectParentScreen;
        }
    }

    public virtual void OnShowing(ScreenViewModel screen)
    {
    }

    public virtual void OnHide(ScreenViewModel screen)
    {
    }

    /// <summary>A leaf that fades in asks for its music.</summary>
    public virtual void OnFadeIn(ScreenViewModel screen)
    {
        if (screen.CurrentScreen == null && Context?.Music is { } music)
        {
            music.Current = screen.Music;
        }
    }

    public virtual void OnFadeOut(ScreenViewModel screen)
    {
    }

    private void OnState(ScreenViewModel screen, State state)
    {
        var states = screen.States;
        if (state == states.HIDDEN)
        {
            OnHide(screen);
        }
        else if (state == states.FADINGIN)
        {
            OnFadeIn(screen);
        }
        else if (state == states.SHOWING)
        {
            OnShowing(screen);
        }
        else if (state == states.FADINGOUT)
        {
            OnFadeOut(screen);
        }
    }
}
