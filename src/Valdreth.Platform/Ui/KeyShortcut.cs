using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Ui;

/// <summary>
/// Clicks <see cref="Button"/> when <see cref="Key"/> is pressed (Escape for a screen's Back), while the button is
/// shown and enabled, the interface takes input and <see cref="When"/> holds.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key Key { get; set; } = Key.Escape;

    public Button? Button { get; set; }

    /// <summary>An extra condition, such as the screen being the one shown; always true when not set.</summary>
    public Func<bool>? When { get; set; }

    protected internal override void Update()
    {
        if (Button is not { IsActiveAndEnabled: true, IsEnabled: true } button || !UiSystem.TryOf(Tree, out var ui)
            || ui.Events.InputLocked || ui.Graphics.Input is not { } input || !input.IsKeyPressed(Key) || When?.Invoke() == false)
        {
            return;
        }
        ui.Events.Click(button.Object);
    }
}
