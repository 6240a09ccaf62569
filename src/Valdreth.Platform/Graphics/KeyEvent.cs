namespace Valdreth.Platform.Graphics;

/// <summary>
/// One thing the keyboard did between two frames: a key going down (<see cref="IsRepeat"/> when held down long
/// enough to repeat), or, when <see cref="Text"/> is not null, characters typed.
/// </summary>
public readonly record struct KeyEvent(Key Key, bool IsRepeat, string? Text)
{
    public static KeyEvent Press(Key key, bool repeat = false) => new(key, repeat, null);

    public static KeyEvent Typed(string text) => new(default, false, text);

    public bool IsText => Text != null;
}
