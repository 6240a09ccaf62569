using System.Numerics;

namespace Valdreth.Platform.Ui;

/// <summary>
/// A progress bar the player sets: pressing the bar jumps to the pressed point and dragging it (or its thumb)
/// follows the pointer, each raising <see cref="ProgressBar.OnChange"/>. The bar's object needs a
/// <see cref="BoxCollider"/>; a thumb with its own collider passes its drags on to the slider.
/// </summary>
public sealed class Slider : ProgressBar, IPressHandler, IDragHandler
{
    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            FollowPointer();
        }
    }

    public void OnDragStart()
    {
    }

    public void OnDrag(Vector2 delta) => FollowPointer();

    public void OnDragEnd()
    {
    }

    private void FollowPointer()
    {
        var system = UiSystem.Of(Tree);
        if (system.Renderer.RootOf(Object) is not { } root)
        {
            return;
        }
        var local = root.ScreenToLocal(Object, system.Events.Touch.Position);
        Set(ValueAt(local), notify: true);
    }
}
