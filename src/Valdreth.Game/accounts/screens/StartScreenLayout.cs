using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the start screen into its content node: the showcase stage on the left, and on the right the game's name,
/// the result label, the spinner, the main button (start, retry or upgrade in one place) and the extras (sign-in,
/// sign-out, server status or support, one at a time in one place); the version sits in the lower right corner. Every control starts hidden
/// except the stage, the version and the Start button (a Start before the sync has answered waits for it): the view
/// shows them as the download and the first sync go on.
/// </summary>
public sealed class StartScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int StageWidth = 400;
    public const int StageHeight = 600;
    public const float ColumnX = 190;
    public const int ColumnWidth = 680;
    public const int LabelHeight = 84;

    /// <summary>The middle of the showcase stage, in the screen's coordinates.</summary>
    public static readonly Vector3 StagePosition = new(-330, -20, 0);

    public StartScreenWidgets Build()
    {
        var depth = (node.GetComponent<Panel>()?.Depth ?? 0) + 1;
        var stage = ScreenKit.Child(node, "Stage", StagePosition).AddComponent(new TextureWidget
        {
            Width = StageWidth, Height = StageHeight, Depth = 2,
        });
        if (kit.Atlas != null)
        {
            kit.Frame(ScreenKit.Child(node, "Floor", new Vector3(-330, -250, 0)), "Glow", ScreenKit.Cyan, 340, 90, depth: 1);
        }
        var title = kit.Caption(node, "Title", "[b]VALDRETH", 72, new Vector3(ColumnX, 240, 0), Pivot.Center, ColumnWidth);
        title.Spacing = 10;
        title.Color = ScreenKit.Ink;

        var login = Message(node, "LoginLabel");
        var networkError = Message(node, "NetworkErrorLabel");
        networkError.Object.AddComponent(new Localize { Prefix = "[b]", Term = "network.error" });
        networkError.Color = StartScreenView.Yellow;
        var spinner = Spinner(depth);

        var start = kit.TextButton(node, "StartButton", "button.start", new Vector3(ColumnX, -40, 0), 320, accent: true);
        var retry = kit.TextButton(node, "RetryButton", "button.retry", new Vector3(ColumnX, -40, 0), 320, accent: true);
        var upgrade = kit.TextButton(node, "UpgradeButton", "button.upgrade", new Vector3(ColumnX, -40, 0), 320, accent: true);

        var extrasObject = ScreenKit.Child(node, "Extras", new Vector3(ColumnX, -150, 0));
        var extras = extrasObject.AddComponent(new Panel { Depth = depth, Alpha = 0 });
        var signIn = kit.TextButton(extrasObject, "SignInButton", "button.login", Vector3.Zero, 320);
        var signOut = kit.TextButton(extrasObject, "SignOutButton", "button.sign.out", Vector3.Zero, 320);
        // A failure takes the sign-in buttons away and brings one of the service buttons in their place.
        var status = kit.TextButton(extrasObject, "CheckStatusButton", "button.check.status", Vector3.Zero, 320);
        var support = kit.TextButton(extrasObject, "ContactSupportButton", "button.contact.support", Vector3.Zero, 320);

        var version = kit.Caption(node, "VersionLabel", "", 18, new Vector3(620, -338, 0), Pivot.Right, 300);
        version.Color = ScreenKit.Quiet;

        foreach (var hidden in new Component[] { login, networkError, retry, upgrade, signIn, signOut, status, support })
        {
            hidden.Object.SetActive(false);
        }
        return new StartScreenWidgets(stage, login, spinner, extras, start, upgrade, signIn, signOut, status, support, retry, networkError, version);
    }

    private Label Message(SceneObject parent, string name)
    {
        var label = kit.Caption(parent, name, "", 28, new Vector3(ColumnX, 130, 0), Pivot.Center, ColumnWidth);
        label.Height = LabelHeight;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    private Panel Spinner(int depth)
    {
        var holder = ScreenKit.Child(node, "Spinner", new Vector3(ColumnX, 40, 0));
        var panel = holder.AddComponent(new Panel { Depth = depth, Alpha = 0 });
        holder.AddComponent(new SpinnerDots()).Build(10, 26, 12, dot => dot.AddComponent(new ColorBox { Color = ScreenKit.Cyan, Depth = 1 }));
        return panel;
    }
}
