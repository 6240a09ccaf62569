using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The chooser, over the whole window: on the left the stage with its figure, on the right a card with the count of
/// characters against the limit, every character as a detail panel in a list that scrolls (a click plays it, its
/// trash control asks to remove it) and "New character" at the foot, usable while the game is online and the
/// account is below its limit.
/// </summary>
public sealed partial class CharacterChooserScreenView : ScreenView
{
    public const int StageWidth = 520;
    public const int StageHeight = 640;
    public const int CardWidth = 700;
    public const int CardHeight = 660;
    public const int ListHeight = 470;

    /// <summary>Where the stage and the card sit, in the 1280 x 720 of the root.</summary>
    public static readonly Vector3 StageAt = new(-360, 0, 0);
    public static readonly Vector3 CardAt = new(270, 0, 0);

    private ScreenKit kit = null!;

    public override bool DrawsOwnContent => true;

    public CharacterChooserScreenViewModel Chooser => (CharacterChooserScreenViewModel)Screen;

    /// <summary>Whether the game context's sync status is Online.</summary>
    public bool online { get; private set; }

    /// <summary>"[b]Characters 3/25", written once the limit is known.</summary>
    public Label? CharacterCount { get; private set; }

    public Button? NewCharacterButton { get; private set; }

    public void ExecuteNewCharacter() => Chooser.NewCharacter.Execute();

    public void ExecuteRemove(CharacterViewModel character) => Chooser.Remove.Execute(character);

    public override void Bind()
    {
        base.Bind();
        BindProperty(Chooser.MaxCharactersProperty, MaxCharactersChanged);
        BindCollection(Chooser.Characters, CharactersAdded, CharactersRemoved);
        if (Context is { } context)
        {
            BindProperty(context.SyncStatusProperty, SyncStatusChanged);
        }
        if (Localization is { } terms)
        {
            terms.LanguageChanged += LanguageChanged;
            AddBinding(System.Reactive.Disposables.Disposable.Create(() => terms.LanguageChanged -= LanguageChanged));
        }
    }

    public override void OnFADINGIN()
    {
        ShowStage();
        barResets = 3;
        base.OnFADINGIN();
    }

    public override void OnHIDDEN()
    {
        HideStage();
        base.OnHIDDEN();
    }

    public void MaxCharactersChanged(int max) => UpdateCount();

    private void SyncStatusChanged(SyncStatus status)
    {
        online = status == SyncStatus.Online;
        UpdateNewCharacterButton();
    }

    private void LanguageChanged() => UpdateCount();

    // Nothing is written while the limit is unknown: the label keeps its text and the button its state.
    private void UpdateCount()
    {
        var max = Chooser.MaxCharacters;
        if (max == 0 || CharacterCount == null)
        {
            return;
        }
        CharacterCount.Text = "[b]" + Translate("label.characters") + " " + Chooser.Characters.Count.ToString(CultureInfo.CurrentCulture)
            + "/" + max.ToString(CultureInfo.CurrentCulture);
        UpdateNewCharacterButton();
    }

    private void UpdateNewCharacterButton() =>
        NewCharacterButton?.IsEnabled = online && Chooser.Characters.Count < Chooser.MaxCharacters;

    protected override void Awake()
    {
        if (Node != null && CharacterCount == null)
        {
            kit = ScreenKit.For(this);
            BuildStage(ScreenKit.Child(Node, "Stage", StageAt));
            var card = ScreenKit.Child(Node, "Card", CardAt);
            kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
            CharacterCount = kit.Caption(card, "CharacterCount", "[b]" + Translate("label.characters"), 30, new Vector3(0, (CardHeight / 2f) - 46, 0), Pivot.Center, CardWidth - 80);
            var depth = (Node.GetComponent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(card, kit, "CharacterTable", new Vector2(-12, 12), CharacterDetailView.Width, ListHeight, depth);
            NewCharacterButton = kit.TextButton(card, "NewCharacterButton", "button.new.character", new Vector3(0, (-CardHeight / 2f) + 52, 0), 340, accent: true);
            NewCharacterButton.IsEnabled = false;
            OnClickWhileShowing(NewCharacterButton, ExecuteNewCharacter);
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        LayOutEntries();
        // The list starts at its top however it was left: its bar is put there on each of the first frames.
        if (barResets > 0 && list != null)
        {
            barResets--;
            list.Bar.Set(0.001f, notify: true);
        }
    }

    protected override void OnDestroy()
    {
        DestroyStage();
        base.OnDestroy();
    }
}
