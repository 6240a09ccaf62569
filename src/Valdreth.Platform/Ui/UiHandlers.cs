using System.Numerics;

namespace Valdreth.Platform.Ui;

/// <summary>A component told when its object is pressed and released.</summary>
public interface IPressHandler
{
    void OnPress(bool pressed);
}

/// <summary>A component told when its object is clicked: released over it without a drag.</summary>
public interface IClickHandler
{
    void OnClick();
}

/// <summary>A component told when the pointer enters and leaves its object.</summary>
public interface IHoverHandler
{
    void OnHover(bool hovered);
}

/// <summary>A component told when its object gains or loses the keyboard focus.</summary>
public interface ISelectHandler
{
    void OnSelect(bool selected);
}

/// <summary>
/// A component that takes drags started on its object or on any object below it that has no drag handler of its
/// own; deltas are in virtual pixels of the root, Y up.
/// </summary>
public interface IDragHandler
{
    void OnDragStart();

    void OnDrag(Vector2 delta);

    void OnDragEnd();
}

/// <summary>A component that takes wheel turns over its object or over objects below it without a handler of their own.</summary>
public interface IScrollHandler
{
    /// <summary>Positive away from the user.</summary>
    void OnScroll(float delta);
}
