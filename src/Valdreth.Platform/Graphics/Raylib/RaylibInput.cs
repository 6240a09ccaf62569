using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

internal sealed partial class RaylibInput : IInput, IDisposable
{
    private static readonly Dictionary<Key, Raylib_cs.KeyboardKey> Keys = new()
    {
        [Key.Backspace] = Raylib_cs.KeyboardKey.Backspace,
        [Key.Delete] = Raylib_cs.KeyboardKey.Delete,
        [Key.Enter] = Raylib_cs.KeyboardKey.Enter,
        [Key.Escape] = Raylib_cs.KeyboardKey.Escape,
        [Key.Tab] = Raylib_cs.KeyboardKey.Tab,
        [Key.Left] = Raylib_cs.KeyboardKey.Left,
        [Key.Right] = Raylib_cs.KeyboardKey.Right,
        [Key.Up] = Raylib_cs.KeyboardKey.Up,
        [Key.Down] = Raylib_cs.KeyboardKey.Down,
        [Key.Home] = Raylib_cs.KeyboardKey.Home,
        [Key.End] = Raylib_cs.KeyboardKey.End,
        [Key.LeftShift] = Raylib_cs.KeyboardKey.LeftShift,
        [Key.RightShift] = Raylib_cs.KeyboardKey.RightShift,
        [Key.LeftControl] = Raylib_cs.KeyboardKey.LeftControl,
        [Key.RightControl] = Raylib_cs.KeyboardKey.RightControl,
        [Key.A] = Raylib_cs.KeyboardKey.A,
        [Key.C] = Raylib_cs.KeyboardKey.C,
        [Key.V] = Raylib_cs.KeyboardKey.V,
        [Key.X] = Raylib_cs.KeyboardKey.X,
        [Key.Y] = Raylib_cs.KeyboardKey.Y,
        [Key.Z] = Raylib_cs.KeyboardKey.Z,
        [Key.F] = Raylib_cs.KeyboardKey.F,
        [Key.P] = Raylib_cs.KeyboardKey.P,
        [Key.F12] = Raylib_cs.KeyboardKey.F12,
        [Key.Space] = Raylib_cs.KeyboardKey.Space,
    };

    private readonly StringBuilder typed = new();
    private readonly HashSet<Raylib_cs.KeyboardKey> tapped = [];
    private readonly List<KeyEvent> keyEvents = [];
    private readonly Dictionary<Raylib_cs.KeyboardKey, Key> fromRaylib = Keys.ToDictionary(pair => pair.Value, pair => pair.Key);

    public Vector2 MousePosition { get; private set; }

    public float WheelDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public IReadOnlyList<KeyEvent> KeyEvents => keyEvents;

    public string Clipboard
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value);
    }

    public bool IsKeyDown(Key key) => Rl.IsKeyDown(Keys[key]);

    public bool IsKeyPressed(Key key) =>
        Rl.IsKeyPressed(Keys[key]) || Rl.IsKeyPressedRepeat(Keys[key]) || tapped.Contains(Keys[key]);

    /// <summary>Latches what the window reported since the last frame.</summary>
    public void Poll()
    {
        MousePosition = Rl.GetMousePosition();
        PollButtons(MousePosition);
        WheelDelta = Rl.GetMouseWheelMove();
        typed.Clear();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }
        TypedText = typed.ToString();
        // The window library queues characters and key presses apart, so their order within one frame is lost:
        // the text goes first, so that a field typed and submitted in one frame (an auto-typer, a password
        // manager) submits what was typed.
        keyEvents.Clear();
        if (TypedText.Length > 0)
        {
            keyEvents.Add(KeyEvent.Typed(TypedText));
        }
        // A key pressed and released between two frames leaves no key state behind, only its entry in this queue,
        // once per press: two BackSpaces 12 ms apart are two entries.
        tapped.Clear();
        for (var k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            var pressed = (Raylib_cs.KeyboardKey)k;
            tapped.Add(pressed);
            if (fromRaylib.TryGetValue(pressed, out var key))
            {
                keyEvents.Add(KeyEvent.Press(key));
            }
        }
        // Repeats are not queued, only flagged (at most one a frame for each key held).
        foreach (var (key, raylibKey) in Keys)
        {
            if (Rl.IsKeyPressedRepeat(raylibKey))
            {
                keyEvents.Add(KeyEvent.Press(key, repeat: true));
            }
        }
    }
}
