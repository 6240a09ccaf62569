using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>
/// A pop-up with a click-catching overlay: <see cref="Show"/> spreads a bare widget with a collider over the
/// pop-up's parent, beneath the pop-up (or, with <c>overlay</c>, last and in front of everything there), and <see cref="Hide"/>
/// removes both.
/// </summary>
public sealed class UIPopup : Component
{
    /// <summary>The overlay made by the last <see cref="Show"/>, while it exists.</summary>
    public Widget? OverlayWidget { get; private set; }

    /// <summary>
    /// Adds the overlay "Overlay" under the pop-up's parent, stretched over it, on the nearest panel of the pop-up;
    /// with <paramref name="overlay"/> it is moved to the front; a click on it calls <paramref name="onOverlayClicked"/>
    /// with the overlay object. Showing again replaces the earlier overlay.
    /// </summary>
    public void Show(bool overlay, Action<SceneObject>? onOverlayClicked = null)
    {
        var parent = Object.Parent ?? throw new InvalidOperationException(Object.Path + " needs a parent to spread its overlay over");
        RemoveOverlay();
        var created = parent.CreateChild("Overlay");
        if (!overlay)
        {
            // First among its siblings, so that at equal depths the pop-up draws (and is touched) above it.
            created.SetParent(parent, 0);
        }
        var widget = created.AddComponent(new Widget { Panel = Panel.Find(Object) });
        widget.SetAnchor(null);
        widget.UpdateAnchors();
        BoxCollider.Ensure(created);
        OverlayWidget = widget;
        if (overlay)
        {
            UITools.MoveToFront(widget);
        }
        if (onOverlayClicked != null)
        {
            EventListener.Get(created).Click += onOverlayClicked;
        }
    }

    /// <summary>Destroys the overlay and the pop-up's own object.</summary>
    public void Hide()
    {
        RemoveOverlay();
        Object.Destroy();
    }

    private void RemoveOverlay()
    {
        OverlayWidget?.Object.Destroy();
        OverlayWidget = null;
    }
}
