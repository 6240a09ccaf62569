/*
 * Carries out a request for a screen, raised by assigning NextScreen, as a fade-out of the current
 * child and then a fade-in of the new one. OnNextScreen drops, forwards, postpones or starts the
 * request. WaitOnce chains the steps on state changes, so CurrentScreen moves only once the new
 * screen is fully shown. Defer holds one pending retry per parent in the deferred field, which
 * CancelDeferred empties on each NextScreen notification.
 */
namespace Valdreth.Game.Core.Screens;

public partial class ScreenController
{
    // Runs inside the assignment of parent.NextScreen, before next.ParentScreen is set to parent.
    private void OnNextScreen(ScreenViewModel parent, ScreenViewModel? next)
    {
        CancelDeferred(parent);
        if (next != null)
        {
            next.ParentScreen = next.DirectParentScreen;
        }
        if (parent.CurrentScreen is { } busy && !busy.IsShowing)
        {
            // A switch is fading (or the child is hidden): the request is dropped, and nothing of it is left behind.
            if (next != null)
            {
                // Re-enters this method with null, which ends at the return below.
                parent.NextScreen = null;
            }
            return;
        }
        if (next == null)
        {
            return;
        }
        if (next.IsShowing)
        {
            parent.NextScreen = null;
            return;
        }

        var target = next;
        if (next.DirectParentScreen != parent)
        {
            // The shown leaf counts among the showing screens, so a request for a screen below it is handed to it.
            var leaf = FindCurrentLeaf(parent);
            var ancestors = leaf.GetParents([leaf]);
            // Climbs from the requested screen to the showing chain, preselecting each container
            // passed. If P shows A and C lies in hidden B, asking P for C sets B.CurrentScreen to
            // C and fades in B; asking P for A's child passes the request to A, so P stays lit.
            for (var q = next.DirectParentScreen; q != null; q = q.DirectParentScreen)
            {
                if (ancestors.Contains(q))
                {
                    if (q == parent)
                    {
                        break;
                    }
                    q.NextScreen = target;
                    return;
                }
                q.CurrentScreen = target;
                target = q;
            }
        }

        if (target.IsFadingOut)
        {
            // The screen is still going: carry the request out once it has gone, instead of losing it.
            Defer(parent, next, target);
            return;
        }

        var incoming = target;
        // Subscribed before any fade starts. Until it fires, an outgoing screen stays current
        // without showing, so the check above drops further requests.
        WaitOnce(incoming, incoming.States.SHOWING, () =>
        {
            parent.CurrentScreen = incoming;
            parent.NextScreen = null;
        });
        if (parent.CurrentScreen is { } outgoing)
        {
            WaitOnce(outgoing, outgoing.States.HIDDEN, () =>
            {
                if (incoming.DirectParentScreen is { IsHidden: true } hiddenParent)
                {
                    hiddenParent.CurrentScreen = incoming;
                    hiddenParent.Show.Execute();
                }
                else
                {
                    incoming.Show.Execute();
                }
            });
            outgoing.Hide.Execute();
        }
        else
        {
            incoming.Show.Execute();
        }
    }

    private static ScreenViewModel FindCurrentLeaf(ScreenViewModel from)
    {
        var leaf = from;
        while (leaf.CurrentScreen is { IsShowing: true } child)
        {
            leaf = child;
        }
        return leaf;
    }

    private static void WaitOnce(ScreenViewModel screen, Valdreth.Platform.Mvvm.State state, Action then)
    {
        IDisposable? subscription = null;
        // Guards against a call that arrives before Subscribe has returned, while subscription is
        // still null, and against state changes caused by then.
        var done = false;
        subscription = screen.ScreenStateProperty.Subscribe(entered =>
        {
            if (done || entered != state)
            {
                return;
            }
            done = true;
            subscription?.Dispose();
            then();
        });
    }

    private void Defer(ScreenViewModel parent, ScreenViewModel next, ScreenViewModel going)
    {
        IDisposable? subscription = null;
        subscription = going.ScreenStateProperty.Subscribe(entered =>
        {
            if (entered != going.States.HIDDEN)
            {
                return;
            }
            CancelDeferred(parent);
            if (parent.NextScreen == next)
            {
                // Assigns the same value to run OnNextScreen again now that the screen is hidden;
                // this relies on the property notifying for an equal value.
                parent.NextScreen = next;
            }
        });
        deferred[parent] = subscription;
    }

    private void CancelDeferred(ScreenViewModel parent)
    {
        if (deferred.Remove(parent, out var pending))
        {
            pending.Dispose();
        }
    }
}
