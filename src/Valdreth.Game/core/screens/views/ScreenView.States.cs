/*
 * Keeps a screen's fade in step with its direct parent and its current child. Each fade hook first
 * passes the change on to those relatives where needed. A screen whose parent is not fading the
 * same way then runs the fade itself, while the others wait for the parent's next state and
 * execute Faded then.
 */
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

public partial class ScreenView
{
    public virtual void OnHIDDEN()
    {
    }

    public virtual void OnSHOWING()
    {
    }

    /// <summary>The screen has started to come in.</summary>
    public virtual void OnFADINGIN()
    {
        var screen = Screen;
        var parent = screen.DirectParentScreen;
        if (parent is { IsHidden: true })
        {
            // A screen shown inside a hidden container brings the container in, which then shows it again.
            parent.CurrentScreen = screen;
            // Back to HIDDEN, so that the parent's own fade-in finds its CurrentScreen hidden and
            // executes Show on it again.
            screen.ScreenStateProperty.SetState("HIDDEN");
            parent.Show.Execute();
            return;
        }
        if (screen.CurrentScreen is { IsHidden: true } child)
        {
            child.Show.Execute();
        }
        // Also true without a parent; with no Node there is no tween to end the fade, so Faded
        // runs at once.
        if (parent is not { IsFadingIn: true })
        {
            if (Node != null)
            {
                DoFadeIn();
            }
            else
            {
                screen.Faded.Execute();
            }
            return;
        }
        if (Node != null)
        {
            Node.SetActive(true);
            if (Node.GetComponent<Panel>() is { } panel)
            {
                panel.Alpha = 1;
            }
        }
        OnParentsNextState(() => screen.Faded.Execute());
    }

    /// <summary>The screen has started to go.</summary>
    public virtual void OnFADINGOUT()
    {
        var screen = Screen;
        var parent = screen.DirectParentScreen;
        if (parent is { IsShowing: true } && parent != screen.ParentScreen)
        {
            parent.Hide.Execute();
        }
        if (screen.CurrentScreen is { IsShowing: true } child)
        {
            child.Hide.Execute();
        }
        if (parent is not { IsFadingOut: true })
        {
            if (Node != null)
            {
                DoFadeOut();
            }
            else
            {
                screen.Faded.Execute();
            }
            return;
        }
        OnParentsNextState(() =>
        {
            // Faded goes first because HideNodeIfGone hides the node only once the screen is
            // hidden.
            screen.Faded.Execute();
            HideNodeIfGone();
        });
    }

    /// <summary>
    /// Runs the action once; callers must have a direct parent. The flag is set before the action,
    /// so a nested or later notification does nothing, even if the first arrives inside Subscribe,
    /// while subscription is still null.
    /// </summary>
    private void OnParentsNextState(Action then)
    {
        IDisposable? subscription = null;
        var done = false;
        subscription = Screen.DirectParentScreen!.ScreenStateProperty.Subscribe(_ =>
        {
            if (done)
            {
                return;
            }
            done = true;
            subscription?.Dispose();
            then();
        });
    }
}
