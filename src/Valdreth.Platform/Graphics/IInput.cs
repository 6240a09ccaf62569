using System.Numerics;

namespace Valdreth.Platform.Graphics;

/// <summary>Input as seen in the current frame (read once per frame in the input phase).</summary>
public interface IInput
{
    /// <summary>Pointer position in window pixels.</summary>
    Vector2 MousePosition { get; }

    bool IsMouseDown(MouseButton button);

    /// <summary>Whether the button went down this frame.</summary>
    bool IsMousePressed(MouseButton button);

    /// <summary>Whether the button went up this frame.</summary>
    bool IsMouseReleased(MouseButton button);

    /// <summary>
    /// Every press and release since the last frame, in the order they happened: a click or a drag that began and
    /// ended between two frames is here even though the button's state shows nothing.
    /// </summary>
    IReadOnlyList<MouseButtonEvent> MouseButtonEvents { get; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>Whether the key went down this frame or repeated while held.</summary>
    bool IsKeyPressed(Key key);

    /// <summary>The characters typed this frame, in order.</summary>
    string TypedText { get; }

    /// <summary>
    /// Every key press, repeat and piece of typed text since the last frame, in the order they came: a key pressed
    /// twice between two frames is here twice, where <see cref="IsKeyPressed"/> only says it went down.
    /// </summary>
    IReadOnlyList<KeyEvent> KeyEvents { get; }

    /// <summary>The system clipboard's text (empty where there is none).</summary>
    string Clipboard { get; set; }
}
