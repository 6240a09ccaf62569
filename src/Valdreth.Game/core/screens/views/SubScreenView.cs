using Utilities.UI;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A screen shown inside a larger screen that stays visible: it fades its own content (the node's panel, whose alpha
/// multiplies into every widget below it, and the 3D renderers below it) instead of the shared fade layer, and the
/// background does not move.
/// </summary>
public abstract class SubScreenView : ScreenView
{
    /// <summary>Seconds the content takes to come in.</summary>
    protected abstract float FadeInSeconds { get; }

    /// <summary>Seconds the content takes to go.</summary>
    protected abstract float FadeOutSeconds { get; }

    protected override void DoFadeIn()
    {
        if (Node == null)
        {
            return;
        }
        NodePanel().Alpha = 0;
        Node.SetActive(true);
        RecursiveFader.Begin(Node, FadeInSeconds, 0, 1, () => Screen.Faded.Execute());
    }

    protected override void DoFadeOut()
    {
        if (Node == null)
        {
            return;
        }
        NodePanel().Alpha = 1;
        RecursiveFader.Begin(Node, FadeOutSeconds, 1, 0, () =>
        {
            Screen.Faded.Execute();
            HideNodeIfGone();
        });
    }

    private Panel NodePanel() => Node!.GetComponent<Panel>() ?? Node.AddComponent(new Panel());
}
