using System.Numerics;
using Utilities;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The help tab's hub between the header and the toolbar: the help page, contact support, the settings and the
/// switch of character, one button each, run only while the hub shows.
/// </summary>
public sealed class HelpMainScreenView : ScreenView
{
    /// <summary>Where the world, galaxy and equipment views park the played character's model.</summary>
    public const string PlayerStashPath = "/CharacterViews";

    private const int Step = 78;

    public override bool DrawsOwnContent => true;

    public HelpMainScreenViewModel Hub => (HelpMainScreenViewModel)Screen;

    public Button? HelpButton { get; private set; }

    public Button? ContactButton { get; private set; }

    public Button? SettingsButton { get; private set; }

    public Button? SwitchButton { get; private set; }

    public void ExecuteHelp() => Hub.Help.Execute();

    public void ExecuteSettings() => Hub.Settings.Execute();

    public void ExecuteContact() => Hub.Contact.Execute();

    /// <summary>The played character's model leaves the stash first, so the next character played does not stand beside it.</summary>
    public void ExecuteSwitch()
    {
        if (Tree.Find(PlayerStashPath)?.FindChild("Player") is { } stash && stash.FirstChild() is { } model)
        {
            model.Destroy();
        }
        Hub.Switch.Execute();
    }

    protected override void Awake()
    {
        if (Node != null && HelpButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, 470, depth: 0);
            kit.Term(card, "Title", "screen.help.main", 34, new Vector3(0, 180, 0), Pivot.Center, 480);
            var top = 84f;
            HelpButton = Way(kit, card, "Help", "button.help.page", top, accent: true, ExecuteHelp);
            ContactButton = Way(kit, card, "Contact", "button.contact.support", top - Step, accent: false, ExecuteContact);
            SettingsButton = Way(kit, card, "Settings", "label.settings", top - (2 * Step), accent: false, ExecuteSettings);
            SwitchButton = Way(kit, card, "Switch", "button.switch.character", top - (3 * Step), accent: false, ExecuteSwitch);
        }
        base.Awake();
    }

    private Button Way(ScreenKit kit, Valdreth.Platform.Scene.SceneObject card, string name, string term, float y, bool accent, Action run)
    {
        var button = kit.TextButton(card, name, term, new Vector3(0, y, 0), 400, accent);
        OnClickWhileShowing(button, run);
        return button;
    }
}
