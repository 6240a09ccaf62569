using System.Globalization;
using System.Numerics;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The friends hub, a card in the middle of the main screens: Friends, Inbox (with the count of unread mail), Send
/// mail and Invite friends, then, while the player is not signed in, the sign-up message with its link, else Sign
/// out. The buttons follow the game context the whole time the view is bound: the sign-in, the sync status and the
/// current character's free friend slots, so they are right before the hub comes in.
/// </summary>
public sealed class FriendsMainScreenView : ScreenView
{
    public const int CardWidth = 560;
    public const int CardHeight = 540;
    private const int ButtonWidth = 420;

    private readonly PlayerWatch player = new();
    private IDisposable? signedIn;

    public override bool DrawsOwnContent => true;

    public FriendsMainScreenViewModel Hub => (FriendsMainScreenViewModel)Screen;

    public Label? SignUpMessage { get; private set; }

    public Button? SignUpLink { get; private set; }

    public Button? SignOutButton { get; private set; }

    public Button? FriendsListButton { get; private set; }

    public Button? InboxButton { get; private set; }

    public Button? SendMailButton { get; private set; }

    public Button? InviteButton { get; private set; }

    /// <summary>The unread-mail badge; its first label shows the count.</summary>
    public SceneObject? InboxBadge { get; private set; }

    /// <summary>The badge's count.</summary>
    public Label? InboxCount { get; private set; }

    public void ExecuteFriendsList() => Hub.FriendsList.Execute();

    public void ExecuteInbox() => Hub.Inbox.Execute();

    public void ExecuteSendMail() => Hub.SendMail.Execute();

    public void ExecuteInvite() => Hub.Invite.Execute();

    public void ExecuteSignup() => Hub.Signup.Execute();

    /// <summary>Sign out: the game's one sign-out (the game context's command), back to the start screen as a device player.</summary>
    public void ExecuteSignOut() => (Context ?? throw new InvalidOperationException("the scene has no game context")).Signout.Execute();

    /// <summary>The badge's text for <paramref name="count"/> unread mails (above zero): the number, or "9+" from ten.</summary>
    public static string BadgeText(int count) => count >= 10 ? "[b]9+" : "[b]" + count.ToString(CultureInfo.InvariantCulture);

    public override void Bind()
    {
        if (Context is { } context)
        {
            BindProperty(context.SyncStatusProperty, _ => UpdateButtons());
            BindProperty(context.UnreadMailProperty, MailChanged);
            BindProperty(context.PlayerCharacterProperty, PlayerChanged);
            // Settings replaced later (another account) are followed too, not only those present at binding.
            BindProperty(context.PlayerSettingsProperty, SettingsChanged);
        }
        base.Bind();
    }

    public override void Unbind()
    {
        player.Dispose();
        signedIn?.Dispose();
        signedIn = null;
        base.Unbind();
    }

    protected override void Awake()
    {
        if (Node != null && FriendsListButton == null)
        {
            Build(ScreenKit.For(this));
        }
        base.Awake();
    }

    private void Build(ScreenKit kit)
    {
        var card = ScreenKit.Child(Node!, "Card", new Vector3(0, MapPanes.MiddleY, 0));
        kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
        kit.Term(card, "Title", "label.friends", 34, new Vector3(0, (CardHeight / 2f) - 50, 0), Pivot.Center, CardWidth - 60).Color = ScreenKit.Amber;
        FriendsListButton = Way(kit, card, "FriendsListButton", "button.friends.list", 150, ExecuteFriendsList);
        InboxButton = Way(kit, card, "InboxButton", "button.inbox", 76, ExecuteInbox);
        SendMailButton = Way(kit, card, "SendMailButton", "button.send.mail", 2, ExecuteSendMail);
        InviteButton = Way(kit, card, "InviteButton", "button.invite.friends", -72, ExecuteInvite);
        InboxBadge = ScreenKit.Child(InboxButton.Object, "InboxBadge", new Vector3((ButtonWidth / 2f) - 36, 0, 0));
        Widget circle = kit.Atlas != null
            ? InboxBadge.AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Badge", Type = SpriteType.Sliced, Width = 44, Height = 32, Depth = 5 })
            : InboxBadge.AddComponent(new ColorBox { Width = 44, Height = 32, Depth = 5 });
        circle.Color = new Color(220, 50, 60);
        InboxCount = kit.Caption(InboxBadge, "Count", "", 20, Vector3.Zero, Pivot.Center, 40);
        InboxCount.Depth = 6;
        InboxCount.Color = Color.White;
        InboxBadge.SetActive(false);
        SignUpMessage = kit.Term(card, "SignUpMessage", "label.friends.signup", 20, new Vector3(0, -148, 0), Pivot.Center, CardWidth - 80);
        SignUpMessage.Height = 56;
        SignUpMessage.Overflow = LabelOverflow.ResizeHeight;
        SignUpMessage.Color = ScreenKit.Quiet;
        SignUpLink = kit.TextButton(card, "SignUpLink", "button.signup", new Vector3(0, -218, 0), 300, accent: true);
        OnClickWhileShowing(SignUpLink, ExecuteSignup);
        SignOutButton = kit.TextButton(card, "SignOut", "button.sign.out", new Vector3(0, -200, 0), 300);
        OnClickWhileShowing(SignOutButton, ExecuteSignOut);
        SignOutButton.Object.SetActive(false);
    }

    private Button Way(ScreenKit kit, SceneObject card, string name, string term, float y, Action command)
    {
        var button = kit.TextButton(card, name, term, new Vector3(0, y, 0), ButtonWidth);
        OnClickWhileShowing(button, command);
        return button;
    }

    private void SettingsChanged(PlayerSettingsViewModel? settings)
    {
        signedIn?.Dispose();
        signedIn = settings?.SignedInProperty.Bind(_ => UpdateButtons());
    }

    // Only the current character's free slots count: the binding moves with the game context's character.
    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p => [p.AllowInviteProperty.Bind(_ => UpdateButtons())]);

    private void MailChanged(int count)
    {
        if (InboxBadge == null)
        {
            return;
        }
        InboxBadge.SetActive(count != 0);
        if (count != 0)
        {
            InboxCount!.Text = BadgeText(count);
        }
    }

    /// <summary>The buttons by the sign-in, the sync status and the character's free slots; nothing changes until a character plays.</summary>
    public void UpdateButtons()
    {
        if (Context is not { PlayerCharacter: { } character } context || FriendsListButton == null)
        {
            return;
        }
        var signed = context.PlayerSettings?.SignedIn == true;
        var connected = signed && context.SyncStatus != SyncStatus.Offline;
        SignUpMessage!.Object.SetActive(!signed);
        SignUpLink!.Object.SetActive(!signed);
        SignOutButton!.Object.SetActive(signed);
        FriendsListButton.IsEnabled = signed;
        InboxButton!.IsEnabled = connected;
        SendMailButton!.IsEnabled = connected;
        InviteButton!.IsEnabled = connected && character.AllowInvite;
    }
}
