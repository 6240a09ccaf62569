using System.Numerics;
using System.Text;

namespace Valdreth.Platform.Graphics.Headless;

/// <summary>
/// Input that tests script. Calls made between frames take effect at the next frame's input phase: a press made
/// then reads as pressed (and down) for that one frame, as a real device would report it.
/// </summary>
public sealed class HeadlessInput : IInput
{
    private readonly HashSet<MouseButton> down = [];
    private readonly HashSet<MouseButton> pressed = [];
    private readonly HashSet<MouseButton> released = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysPressed = [];
    private readonly List<Action> queued = [];
    private readonly List<MouseButtonEvent> buttonEvents = [];
    private readonly List<KeyEvent> keyEvents = [];
    private readonly StringBuilder typing = new();
    private float wheel;

    public Vector2 MousePosition { get; private set; }

    public IReadOnlyList<MouseButtonEvent> MouseButtonEvents => buttonEvents;

    public float WheelDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public string Clipboard { get; set; } = "";

    public IReadOnlyList<KeyEvent> KeyEvents => keyEvents;

    public bool IsMouseDown(MouseButton button) => down.Contains(button);

    public bool IsMousePressed(MouseButton button) => pressed.Contains(button);

    public bool IsMouseReleased(MouseButton button) => released.Contains(button);

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public bool IsKeyPressed(Key key) => keysPressed.Contains(key);

    public void MoveMouse(Vector2 position) => queued.Add(() => MousePosition = position);

    public void PressMouse(MouseButton button = MouseButton.Left) => queued.Add(() =>
    {
        if (down.Add(button))
        {
            pressed.Add(button);
            buttonEvents.Add(new MouseButtonEvent(button, true, MousePosition));
        }
    });

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => queued.Add(() =>
    {
        if (down.Remove(button))
        {
            released.Add(button);
            buttonEvents.Add(new MouseButtonEvent(button, false, MousePosition));
        }
    });

    public void Scroll(float delta) => queued.Add(() => wheel += delta);

    /// <summary>A key going down; pressed again before the next frame, it counts again, as on a real keyboard.</summary>
    public void PressKey(Key key) => queued.Add(() =>
    {
        keysDown.Add(key);
        keysPressed.Add(key);
        keyEvents.Add(KeyEvent.Press(key));
    });

    /// <summary>A held key repeating, as a keyboard does after its repeat delay.</summary>
    public void RepeatKey(Key key) => queued.Add(() =>
    {
        keysDown.Add(key);
        keysPressed.Add(key);
        keyEvents.Add(KeyEvent.Press(key, repeat: true));
    });

    public void ReleaseKey(Key key) => queued.Add(() => keysDown.Remove(key));

    public void Type(string text) => queued.Add(() =>
    {
        typing.Append(text);
        if (!string.IsNullOrEmpty(text))
        {
            keyEvents.Add(KeyEvent.Typed(text));
        }
    });

    internal void Poll()
    {
        pressed.Clear();
        released.Clear();
        buttonEvents.Clear();
        keysPressed.Clear();
        keyEvents.Clear();
        wheel = 0;
        typing.Clear();
        foreach (var action in queued)
        {
            action();
        }
        queued.Clear();
        WheelDelta = wheel;
        TypedText = typing.ToString();
    }
}
