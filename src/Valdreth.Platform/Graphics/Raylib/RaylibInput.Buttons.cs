using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics.Raylib;

internal sealed partial class RaylibInput
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly XButtonRecorder? recorder = XButtonRecorder.TryOpen();
    private readonly List<(int Button, bool IsDown, Vector2 Screen)> recorded = [];
    private readonly List<MouseButtonEvent> buttonEvents = [];
    private readonly bool[] buttonDown = new bool[Buttons.Length];

    public IReadOnlyList<MouseButtonEvent> MouseButtonEvents => buttonEvents;

    public bool IsMouseDown(MouseButton button) => buttonDown[(int)button];

    public bool IsMousePressed(MouseButton button) => buttonEvents.Exists(e => e.Button == button && e.IsDown);

    public bool IsMouseReleased(MouseButton button) => buttonEvents.Exists(e => e.Button == button && !e.IsDown);

    /// <summary>
    /// Takes what the server reported up to now; called just before the window library polls, so that everything
    /// taken here is also in the state that poll leaves.
    /// </summary>
    public void Latch() => recorder?.DrainInto(recorded);

    public void Dispose() => recorder?.Dispose();

    private void PollButtons(Vector2 position)
    {
        buttonEvents.Clear();
        var origin = Rl.GetWindowPosition();
        var size = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        foreach (var (number, isDown, screen) in recorded)
        {
            if (FromX(number) is not { } button || isDown == buttonDown[(int)button])
            {
                continue;
            }
            var local = screen - origin;
            // A press belongs to this window when it landed inside it; a release always ends a press of ours.
            if (isDown && !(Rl.IsCursorOnScreen() && local.X >= 0 && local.Y >= 0 && local.X < size.X && local.Y < size.Y))
            {
                continue;
            }
            buttonDown[(int)button] = isDown;
            buttonEvents.Add(new MouseButtonEvent(button, isDown, local));
        }
        recorded.Clear();
        // The window's own state wins where the server's record is missing or late.
        foreach (var button in Buttons)
        {
            var down = Rl.IsMouseButtonDown(Map(button));
            if (down != buttonDown[(int)button])
            {
                buttonDown[(int)button] = down;
                buttonEvents.Add(new MouseButtonEvent(button, down, position));
            }
        }
    }

    private static MouseButton? FromX(int number) => number switch
    {
        1 => MouseButton.Left,
        2 => MouseButton.Middle,
        3 => MouseButton.Right,
        _ => null,
    };

    private static Raylib_cs.MouseButton Map(MouseButton button) => button switch
    {
        MouseButton.Right => Raylib_cs.MouseButton.Right,
        MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    };
}
