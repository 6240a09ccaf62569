using System.Numerics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

public partial class ScreenView
{
    /// <summary>Seconds the shared fade layer takes to fade one way.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>Seconds the background takes to slide half its width.</summary>
    public const float SlideSeconds = 0.8f;

    /// <summary>Shows the node and fades the shared layer away; ends by executing <c>Faded</c>.</summary>
    protected virtual void DoFadeIn()
    {
        Node!.SetActive(true);
        UpdateForegroundDepth();
        TweenAlpha.Begin(Shared.Foreground, FadeSeconds, 0).AddOnFinished(() => Screen.Faded.Execute());
    }

    /// <summary>Slides the background and fades the shared layer in; ends by executing <c>Faded</c> and hiding the node.</summary>
    protected virtual void DoFadeOut()
    {
        UpdateForegroundDepth();
        TweenBackgroundPos();
        TweenAlpha.Begin(Shared.Foreground, FadeSeconds, 1).AddOnFinished(() =>
        {
            Screen.Faded.Execute();
            HideNodeIfGone();
        });
    }

    /// <summary>Raises the fade layer above every panel of this screen.</summary>
    protected void UpdateForegroundDepth() => Shared.ForegroundPanel.Depth = CalculatePanelDepth() + 1;

    /// <summary>The highest panel depth of this view's object and everything below it, plus 1; 0 when there is none.</summary>
    protected int CalculatePanelDepth()
    {
        var panels = Object.GetComponentsInChildren<Panel>(includeInactive: true).ToList();
        return panels.Count == 0 ? 0 : panels.Max(p => p.Depth) + 1;
    }

    /// <summary>Slides the background half its width in this screen's direction.</summary>
    protected void TweenBackgroundPos()
    {
        var background = Shared.Background;
        var width = background.GetComponent<Widget>()?.Width ?? 0;
        var x = (int)Math.Round(background.Transform.LocalPosition.X);
        switch (Screen.Direction)
        {
            case Direction.Forward:
                if (x <= -(width / 4))
                {
                    background.Transform.LocalPosition = new Vector3(0.25f * width, 0, 0);
                }
                TweenPosition.Begin(background, SlideSeconds, new Vector3(background.Transform.LocalPosition.X - 0.5f * width, 0, 0));
                break;
            case Direction.Backward:
                if (x >= width / 4)
                {
                    background.Transform.LocalPosition = new Vector3(-0.25f * width, 0, 0);
                }
                TweenPosition.Begin(background, SlideSeconds, new Vector3(background.Transform.LocalPosition.X + 0.5f * width, 0, 0));
                break;
        }
    }

    /// <summary>
    /// Hides the content after the screen went, unless the screen already came back within that same change
    /// (a container whose child was asked for from above goes and comes back at once).
    /// </summary>
    protected void HideNodeIfGone()
    {
        if (Screen.IsHidden)
        {
            Node?.SetActive(false);
        }
    }
}
