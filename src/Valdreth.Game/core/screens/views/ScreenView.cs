using Utilities;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The view of a screen: builds the screen's child list from the screen views placed under it, reacts to each state
/// of its fade machine, and carries out the visual side of a switch (the shared fade layer and the background slide).
/// A screen that fades in brings a hidden parent in first and takes its shown child along; a child whose parent fades
/// at the same time waits for the parent.
/// </summary>
public partial class ScreenView : ViewBase
{
    /// <summary>Set-up value: the child screen shown first (copied into the view model when it is created).</summary>
    public ScreenView? InitialCurrentScreen { get; set; }

    /// <summary>Set-up value: a child screen requested at creation.</summary>
    public ScreenView? InitialNextScreen { get; set; }

    /// <summary>Set-up value: the slide direction of the background when this screen goes.</summary>
    public Direction Direction { get; set; } = Direction.Forward;

    /// <summary>Set-up value: the music this screen asks for when it comes in as a leaf.</summary>
    public MusicTrack Music { get; set; } = MusicTrack.Default;

    /// <summary>Whether the screen's child list is built from the screen views below <see cref="ScreensContainer"/>.</summary>
    public bool BindScreens { get; set; } = true;

    /// <summary>Where the child screen views live; the view's own object when not set.</summary>
    public SceneObject? ScreensContainer { get; set; }

    /// <summary>Whether the state hooks follow the screen's fade state.</summary>
    public bool BindScreenState { get; set; } = true;

    /// <summary>Whether the view builds its own content; the others get their screen's name as a stand-in.</summary>
    public virtual bool DrawsOwnContent => false;

    /// <summary>The screen's content: shown when the screen comes into view, hidden when it has gone. None fades at once.</summary>
    public SceneObject? Node { get; set; }

    /// <summary>How the view model is made (normally through the element's controller); the shared screen controller when not set.</summary>
    public Func<GameContainer, ScreenViewModel>? ModelFactory { get; set; }

    /// <summary>The bound screen.</summary>
    public ScreenViewModel Screen => (ScreenViewModel)EnsureModel();

    /// <summary>The objects every screen view shares.</summary>
    protected SharedScreenObjects Shared => SharedScreenObjects.Of(Tree);

    /// <summary>Whether the shared background camera is on.</summary>
    public bool BackgroundCameraActive
    {
        get => Shared.BackgroundCamera.ActiveSelf;
        set => Shared.BackgroundCamera.SetActive(value);
    }

    public void ExecuteShow() => Screen.Show.Execute();

    public void ExecuteFaded() => Screen.Faded.Execute();

    public void ExecuteHide() => Screen.Hide.Execute();

    public void ExecuteChangeScreen(ScreenViewModel? screen) => Screen.ChangeScreen.Execute(screen);

    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        return ModelFactory?.Invoke(container) ?? container.Require<ScreenController>().CreateScreen();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        var screen = (ScreenViewModel)viewModel;
        screen.CurrentScreen = InitialCurrentScreen?.Screen;
        screen.NextScreen = InitialNextScreen?.Screen;
        screen.Direction = Direction;
        screen.Music = Music;
    }

    public override void Bind()
    {
        base.Bind();
        if (BindScreens)
        {
            foreach (var child in ChildScreenViews(ScreensContainer ?? Object))
            {
                if (!Screen.Screens.Contains(child.Screen))
                {
                    Screen.Screens.Add(child.Screen);
                }
                ScreensAdded(child);
            }
        }
        if (BindScreenState)
        {
            BindProperty(Screen.ScreenStateProperty, ScreenStateChanged);
        }
    }

    /// <summary>Called for each child screen view taken into the list.</summary>
    protected virtual void ScreensAdded(ScreenView view)
    {
    }

    /// <summary>The screen views below <paramref name="container"/> that no other screen view encloses, in tree order.</summary>
    protected static IEnumerable<ScreenView> ChildScreenViews(SceneObject container)
    {
        foreach (var child in container.Children)
        {
            if (child.GetComponent<ScreenView>() is { } view)
            {
                yield return view;
                continue;
            }
            foreach (var deeper in ChildScreenViews(child))
            {
                yield return deeper;
            }
        }
    }

    private void ScreenStateChanged(State state)
    {
        var states = Screen.States;
        if (state == states.HIDDEN)
        {
            OnHIDDEN();
        }
        else if (state == states.SHOWING)
        {
            OnSHOWING();
        }
        else if (state == states.FADINGIN)
        {
            OnFADINGIN();
        }
        else if (state == states.FADINGOUT)
        {
            OnFADINGOUT();
        }
    }

    /// <summary>Escape presses <paramref name="back"/> while this screen is the one shown, as Back does on every desktop program.</summary>
    protected void BackOnEscape(Platform.Ui.Button back) =>
        back.Object.AddComponent(new Platform.Ui.KeyShortcut { Button = back, When = () => Screen.IsShowing });

    /// <summary>Runs <paramref name="command"/> on a click of <paramref name="button"/>, only while this screen is fully shown.</summary>
    protected void OnClickWhileShowing(Platform.Ui.Button button, System.Action command)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick += _ =>
        {
            if (Screen.IsShowing)
            {
                command();
            }
        };
    }

    /// <summary>The game context of the view's container, if it has one.</summary>
    protected GameContextViewModel? Context => Tree.Container?.Resolve<GameContextViewModel>("Context");

    /// <summary>The container's localisation, or the game's own.</summary>
    protected LocalizationService? Localization => Tree.Container?.Resolve<LocalizationService>() ?? LocalizationTerms.Service;

    /// <summary>The text of a term, the term itself where there is no translation, and nothing for no term.</summary>
    protected string Translate(string? term) => term == null ? "" : Localization?.Translate(term) ?? term;
}
