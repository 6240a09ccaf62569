namespace Valdreth.Game.Core.Screens;

/// <summary>The shared controller of dialogs and the base of every dialog's controller.</summary>
public class DialogController : DialogControllerBase
{
}
