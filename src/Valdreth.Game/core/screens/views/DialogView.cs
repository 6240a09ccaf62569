using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// The view of a dialog: it fades its own content over the screen it belongs to instead of the shared layer, so
/// the background stays and the owner stays visible behind it.
/// </summary>
public class DialogView : ScreenView
{
    /// <summary>Set-up value copied into the dialog's <c>Modal</c>.</summary>
    public bool Modal { get; set; }

    public DialogViewModel Dialog => (DialogViewModel)Screen;

    public void ExecuteClose() => Dialog.Close.Execute();

    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        return ModelFactory?.Invoke(container) ?? container.Require<DialogController>().CreateDialog();
    }

    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        ((DialogViewModel)viewModel).Modal = Modal;
    }

    protected override void DoFadeIn()
    {
        Node!.SetActive(true);
        var fade = BeginNodeFade(0, 1);
        fade.AddOnFinished(() => Screen.Faded.Execute());
    }

    protected override void DoFadeOut()
    {
        var fade = BeginNodeFade(1, 0);
        fade.AddOnFinished(() =>
        {
            Screen.Faded.Execute();
            HideNodeIfGone();
        });
    }

    private TweenAlpha BeginNodeFade(float from, float to)
    {
        var tween = Node!.GetComponent<TweenAlpha>();
        if (tween != null)
        {
            tween.Stop();
        }
        SetNodeAlpha(from);
        return TweenAlpha.Begin(Node, FadeSeconds, to);
    }

    private void SetNodeAlpha(float alpha)
    {
        if (Node!.GetComponent<Panel>() is { } panel)
        {
            panel.Alpha = alpha;
        }
        else if (Node.GetComponent<Widget>() is { } widget)
        {
            widget.Alpha = alpha;
        }
    }
}
