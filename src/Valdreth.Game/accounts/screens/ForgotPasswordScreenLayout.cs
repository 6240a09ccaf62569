using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the forgot-password screen into its content node: a card with its title, the explanation that turns into
/// the outcome, the framed e-mail input, the reset and continue buttons in one place with the spinner beside them,
/// and a back arrow, so a player whose reset fails is never stuck on the screen.
/// </summary>
public sealed class ForgotPasswordScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int CardWidth = 760;
    public const int CardHeight = 420;
    public const int InputWidth = AccountForm.InputWidth;

    public ForgotPasswordScreenWidgets Build()
    {
        var card = ScreenKit.Child(node, "Card", new Vector3(0, 30, 0));
        new AccountForm(kit).Card(card, CardWidth, CardHeight);
        kit.Term(card, "Title", "label.forgot.password", 34, new Vector3(0, 180, 0), Pivot.Center, 560).Color = ScreenKit.Ink;
        kit.Frame(ScreenKit.Child(card, "Divider", new Vector3(0, 146, 0)), "Divider", ScreenKit.Cyan, CardWidth - 120, 6, depth: 1);

        var label = kit.Caption(card, "ResetLabel", "", 24, new Vector3(0, 86, 0), Pivot.Center, InputWidth + 60);
        label.Height = 76;
        label.Alignment = TextAlignment.Center;
        var (input, box) = kit.Input(card, "EmailInput", new Vector3(0, -6, 0), InputWidth, hint: "name@example.com");
        var reset = kit.TextButton(card, "ResetButton", "button.reset.password", new Vector3(0, -110, 0), 300, accent: true);
        var next = kit.TextButton(card, "ContinueButton", "button.continue", new Vector3(0, -110, 0), 300, accent: true);
        next.Object.SetActive(false);
        var spinner = ScreenKit.Child(card, "Spinner", new Vector3(210, -110, 0));
        spinner.AddComponent(new SpinnerDots()).Build(8, 18, 9, dot => dot.AddComponent(new ColorBox { Color = ScreenKit.Cyan, Depth = 5 }));
        spinner.SetActive(false);
        return new ForgotPasswordScreenWidgets(label, input, box, reset, next, spinner, Back(card));
    }

    private Button Back(SceneObject card)
    {
        var box = ScreenKit.Child(card, "BackButton", new Vector3(-CardWidth / 2 + 56, 180, 0));
        var frame = kit.Frame(box, "Button", ScreenKit.Track, 56, 52, depth: 1);
        if (kit.Atlas != null)
        {
            kit.Frame(box.CreateChild("Icon"), "Icon Back", ScreenKit.Ink, 36, 36, depth: 2);
        }
        else
        {
            kit.Caption(box, "Icon", "[b]<", 28, Vector3.Zero, Pivot.Center, 40);
        }
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Button { Target = frame });
    }
}
