/*
 * Takes a player's name and shows how the search for it goes. ExecuteNext copies the box into the
 * view model and runs Next; the controller answers by setting Result, and the binding carries that
 * to ResultChanged, which switches the spinner, the button and the prompt. When characters are
 * found the controller shows the results screen instead of setting a Result. Awake builds the
 * controls that the other methods use.
 */
using System.Numerics;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The player search: the prompt (or what the last search came to) above the name box, whose frame takes the
/// prompt's colour, Search (also Enter in the box) with the spinner while a search is out, and Back to the
/// information page. The box has the focus as the screen comes in, so the player types at once.
/// </summary>
public sealed class FriendInviteScreenView : ScreenView
{
    public const int CardWidth = 720;
    public const int CardHeight = 470;

    public static readonly Color PromptColor = new(182, 220, 246);
    public static readonly Color PromptBoxColor = new(52, 234, 2);
    public static readonly Color NotFoundColor = new(239, 242, 132);
    public static readonly Color FailureColor = new(255, 39, 43);

    public override bool DrawsOwnContent => true;

    public FriendInviteScreenViewModel Search => (FriendInviteScreenViewModel)Screen;

    public Widget? NameBox { get; private set; }

    public Label? NameLabel { get; private set; }

    public TextInput? NameInput { get; private set; }

    public SceneObject? Spinner { get; private set; }

    public Button? SearchButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>Takes the typed name into the screen and searches.</summary>
    public void ExecuteNext()
    {
        // The name has to be stored before Next runs, because the controller reads it from the
        // view model. A box not built yet counts as an empty name, which the controller turns into
        // NotFound without sending a request.
        Search.Name = NameInput?.Value ?? "";
        Search.Next.Execute();
    }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Search.NameProperty, NameChanged);
        BindProperty(Search.ResultProperty, ResultChanged);
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        NameInput?.Focus();
    }

    protected override void Awake()
    {
        // NameInput marks the card as built, so a second Awake neither duplicates the controls nor
        // subscribes to OnSubmit twice.
        if (Node != null && NameInput == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
            kit.Term(card, "Title", "label.friend.invite.title", 34, new Vector3(0, (CardHeight / 2f) - 50, 0), Pivot.Center, CardWidth - 60).Color = ScreenKit.Amber;
            NameLabel = kit.Caption(card, "NameLabel", "", 24, new Vector3(0, 80, 0), Pivot.Center, CardWidth - 80);
            NameLabel.Height = 64;
            NameLabel.MinFontSize = 16;
            (NameInput, NameBox) = kit.Input(card, "NameInput", new Vector3(0, 10, 0), 520, hint: Translate("text.field.character.name"));
            NameInput.CharacterLimit = 40;
            NameInput.OnSubmit += _ =>
            {
                // Enter comes straight from the input and not through OnClickWhileShowing, so the
                // same condition is checked here by hand.
                if (Screen.IsShowing)
                {
                    ExecuteNext();
                }
            };
            Spinner = ScreenKit.Child(card, "Spinner", new Vector3(0, -62, 0));
            Spinner.AddComponent(new SpinnerDots()).Build(8, 18, 9, dot => dot.AddComponent(new ColorBox { Color = ScreenKit.Cyan, Depth = 5 }));
            // Hidden from the start; only a Pending result turns it on.
            Spinner.SetActive(false);
            // The buttons sit 54 above the card's lower edge: with a height of 470 that edge is at
            // -235, so foot is -181.
            var foot = -(CardHeight / 2f) + 54;
            SearchButton = kit.TextButton(card, "Search", "button.search", new Vector3(150, foot, 0), 260, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(-150, foot, 0), 260);
            OnClickWhileShowing(SearchButton, ExecuteNext);
            OnClickWhileShowing(BackButton, GoBack);
            BackOnEscape(BackButton);
        }
        base.Awake();
    }

    /// <summary>
    /// The view model has no command for going back, so the view asks the friends container for the
    /// information page itself.
    /// </summary>
    private void GoBack() =>
        (Tree.Container ?? throw new InvalidOperationException("the scene has no container"))
            .Require<Core.Screens.Containers.FriendsScreenController>().ShowScreen<FriendInviteInfoScreenViewModel>(Core.Screens.Direction.Forward);

    private void NameChanged(string? name)
    {
        // Writes to the box only when the text differs. A name that ExecuteNext just took from the
        // box comes back equal and leaves the input alone, while one set elsewhere, such as the
        // empty name from the information page, replaces what was typed.
        if (name != null && NameInput != null && NameInput.Value != name)
        {
            NameInput.Value = name;
        }
    }

    /// <summary>Shows <paramref name="result"/>: the spinner while pending, else the prompt or the outcome in its colours.</summary>
    public void ResultChanged(SearchResult result)
    {
        // The label stands for the whole card: the spinner, button and box are built in the same
        // Awake block, which is why they are used below without null checks.
        if (NameLabel == null)
        {
            return;
        }
        Spinner!.SetActive(result == SearchResult.Pending);
        // Disabling the button stops clicks during a search; Enter still reaches ExecuteNext,
        // where the controller ignores Next while the result is Pending.
        SearchButton!.IsEnabled = result != SearchResult.Pending;
        switch (result)
        {
            case SearchResult.Pending:
            case SearchResult.Success:
                // Pending hides the label so that the spinner shows alone, while Success leaves
                // the label as it is.
                if (result == SearchResult.Pending)
                {
                    NameLabel.Object.SetActive(false);
                }
                return;
            case SearchResult.NotFound:
                // The typed name is escaped because the label reads markup such as [b], and
                // brackets in a name must show as text. A blank name also ends here, since the
                // controller reports it as NotFound.
                Show("[b]" + Translate("label.friend.invite.not.found").Replace("{[name]}", Label.Escape(Search.Name), StringComparison.Ordinal), NotFoundColor, NotFoundColor);
                return;
            case SearchResult.Failure:
                Show("[b]" + Translate("label.friend.invite.error"), FailureColor, FailureColor);
                return;
            // Covers None, which the controller sets at each fade-in, so an earlier outcome gives
            // way to the prompt. This is the one case where label and box take different colours.
            default:
                Show("[b]" + Translate("label.friend.invite"), PromptColor, PromptBoxColor);
                return;
        }
    }

    private void Show(string text, Color label, Color box)
    {
        // An earlier Pending may have switched the label off, so it is turned on again before the
        // text is set.
        NameLabel!.Object.SetActive(true);
        NameLabel.Text = text;
        NameLabel.Color = label;
        NameBox!.Color = box;
    }
}
