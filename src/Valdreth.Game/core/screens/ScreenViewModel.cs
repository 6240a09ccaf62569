using System.Collections.Specialized;
using Valdreth.Game.Accounts.Music;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Screens;

/// <summary>
/// Base of every screen, screen container and dialog: its fade state, its child screens, the child shown now
/// and the child asked for next. Screens are switched only through the screen controllers.
/// </summary>
[ViewModel]
[Property<ScreenViewModel>("CurrentScreen")]
[Property<ScreenViewModel>("NextScreen")]
[StateMachine<ScreenStateMachine>("ScreenState")]
[Property<Direction>("Direction", Default = Direction.Forward)]
[Property<MusicTrack>("Music", Default = MusicTrack.Default)]
[Collection<ScreenViewModel>("Screens")]
[Command("Show")]
[Command("Faded")]
[Command("Hide")]
[Command<ScreenViewModel>("ChangeScreen", AllowNull = true)]
public partial class ScreenViewModel
{
    /// <summary>The screen whose navigation reached this one last; screens reach their siblings through it.</summary>
    public virtual ScreenViewModel? ParentScreen { get; set; }

    /// <summary>The screen whose <see cref="ScreenViewModelBase.Screens"/> holds this one.</summary>
    public virtual ScreenViewModel? DirectParentScreen { get; set; }

    /// <summary>The machine typed as the screen machine, with its states and triggers.</summary>
    public ScreenStateMachine States => ScreenStateProperty;

    public override ScreenViewModel? CurrentScreen
    {
        get => base.CurrentScreen;
        set
        {
            base.CurrentScreen = value;
            if (value != null)
            {
                value.ParentScreen = this;
            }
        }
    }

    public override ScreenViewModel? NextScreen
    {
        get => base.NextScreen;
        set
        {
            base.NextScreen = value;
            if (value != null)
            {
                value.ParentScreen = this;
            }
        }
    }

    public bool IsHidden => ScreenState == States.HIDDEN;

    public bool IsShowing => ScreenState == States.SHOWING;

    public bool IsFadingIn => ScreenState == States.FADINGIN;

    public bool IsFadingOut => ScreenState == States.FADINGOUT;

    public override void Bind()
    {
        base.Bind();
        Show.Subscribe(States.SHOW);
        Faded.Subscribe(States.FINISHED);
        Hide.Subscribe(States.HIDE);
    }

    /// <summary>
    /// The first screen of type <typeparamref name="T"/> below this one: the direct children first, in order, then
    /// each child's own subtree in order.
    /// </summary>
    public T? GetScreen<T>()
        where T : ScreenViewModel
    {
        foreach (var child in Screens)
        {
            if (child is T match)
            {
                return match;
            }
        }
        foreach (var child in Screens)
        {
            if (child.GetScreen<T>() is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>Switches to the first direct child of type <typeparamref name="T"/>; nothing when there is none.</summary>
    public void ShowScreen<T>()
        where T : ScreenViewModel
    {
        if (Screens.OfType<T>().FirstOrDefault() is { } child)
        {
            ChangeScreen.Execute(child);
        }
    }

    /// <summary>The enclosing screens, nearest first, appended to <paramref name="list"/> (or a new list).</summary>
    public List<ScreenViewModel> GetParents(List<ScreenViewModel>? list = null)
    {
        list ??= [];
        for (var parent = DirectParentScreen; parent != null; parent = parent.DirectParentScreen)
        {
            list.Add(parent);
        }
        return list;
    }

    protected override void ScreensCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var added in args.NewItems?.OfType<ScreenViewModel>() ?? [])
        {
            added.ParentScreen = this;
        }
    }
}
