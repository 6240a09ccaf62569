using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>The interface camera's switch that makes the whole interface ignore input (a tutorial step, a camera flight).</summary>
public sealed class UIExtendedCamera : Component
{
    /// <summary>Reads and writes the running toolkit's input lock (false, and ignored, while no toolkit runs).</summary>
    public static bool DisableInputs
    {
        get => UiSystem.Current?.Events.InputLocked ?? false;
        set
        {
            if (UiSystem.Current is { } ui)
            {
                ui.Events.InputLocked = value;
            }
        }
    }
}
