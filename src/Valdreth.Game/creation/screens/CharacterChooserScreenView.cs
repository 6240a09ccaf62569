using System.Collections.Specialized;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The chooser: the account's characters as detail panels (a click plays the character) and, beside them, a class
/// panel per template in one toggle group; switching one on selects its preview, which creates a new character from
/// that template. Both lists scroll.
/// </summary>
public sealed class CharacterChooserScreenView : ScreenView
{
    public const int MaxListed = 7;

    /// <summary>The toggle group of the class panels.</summary>
    public const int ClassGroup = 27;

    private const int Pitch = CharacterDetailView.Height + 6;

    private ScreenKit kit = null!;
    private ScrollList? list;
    private ScrollList? templates;

    public override bool DrawsOwnContent => true;

    public CharacterChooserScreenViewModel Chooser => (CharacterChooserScreenViewModel)Screen;

    /// <summary>The panels of the listed characters, in list order.</summary>
    public List<CharacterDetailView> Entries { get; } = [];

    /// <summary>The class panels, one per template, and the buttons on them.</summary>
    public List<CharacterClassView> ClassPanels { get; } = [];

    public List<Button> TemplateButtons { get; } = [];

    public override void Bind()
    {
        base.Bind();
        Chooser.Characters.CollectionChanged += CharactersChanged;
        Chooser.Templates.CollectionChanged += TemplatesChanged;
        AddBinding(System.Reactive.Disposables.Disposable.Create(() =>
        {
            Chooser.Characters.CollectionChanged -= CharactersChanged;
            Chooser.Templates.CollectionChanged -= TemplatesChanged;
        }));
        FillCharacters();
        FillTemplates();
    }

    protected override void Awake()
    {
        if (Node != null && list == null)
        {
            kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, 20, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 1040, 600, depth: 0);
            kit.Term(card, "Title", "label.characters", 34, new Vector3(-250, 260, 0), Pivot.Center, 460);
            kit.Term(card, "NewTitle", "label.new.character", 34, new Vector3(250, 260, 0), Pivot.Center, 460);
            var depth = (Node.GetComponent<Panel>()?.Depth ?? 0) + 1;
            list = ScrollList.Create(card, kit, "List", new Vector2(-262, -24), CharacterDetailView.Width, 480, depth);
            templates = ScrollList.Create(card, kit, "Templates", new Vector2(238, -24), CharacterDetailView.Width, 480, depth);
        }
        base.Awake();
    }

    private void CharactersChanged(object? sender, NotifyCollectionChangedEventArgs args) => FillCharacters();

    private void TemplatesChanged(object? sender, NotifyCollectionChangedEventArgs args) => FillTemplates();

    private void FillCharacters()
    {
        if (list == null)
        {
            return;
        }
        CaptionButtons.Clear(list.Content);
        Entries.Clear();
        var terms = Localization;
        foreach (var (character, i) in Chooser.Characters.Take(MaxListed).Select((c, i) => (c, i)))
        {
            var panel = CharacterDetailView.Create<CharacterDetailView>(list.Content, "Character " + i, kit, terms, character, Row(i));
            panel.TakesClicks = () => Screen.IsShowing;
            Entries.Add(panel);
        }
        list.Refresh();
    }

    private void FillTemplates()
    {
        if (templates == null)
        {
            return;
        }
        CaptionButtons.Clear(templates.Content);
        ClassPanels.Clear();
        TemplateButtons.Clear();
        var terms = Localization;
        foreach (var (template, i) in Chooser.Templates.Select((t, i) => (t, i)))
        {
            var preview = new CharacterViewModel();
            preview.Load(NewCharacters.FromTemplate(template, template.Name ?? ""), false);
            preview.UpdateStats();
            var panel = CharacterDetailView.Create<CharacterClassView>(templates.Content, "Template " + i, kit, terms, preview, Row(i));
            var toggle = panel.Object.AddComponent(new Toggle { Group = ClassGroup, ActiveSprite = Highlight(panel) });
            toggle.OnChange += _ => panel.Select();
            panel.Button.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    toggle.Set(true, notify: true);
                }
            };
            preview.Select.Subscribe(() =>
            {
                if (Screen.IsShowing)
                {
                    Chooser.NewCharacter.Execute(template);
                }
            });
            ClassPanels.Add(panel);
            TemplateButtons.Add(panel.Button);
        }
        templates.Refresh();
    }

    private static Vector3 Row(int i) => new(0, -(CharacterDetailView.Height / 2f) - (i * Pitch), 0);

    private Widget Highlight(CharacterDetailView panel)
    {
        var chosen = kit.Frame(ScreenKit.Child(panel.Object, "Chosen", Vector3.Zero), "List Highlight", ScreenKit.Amber, CharacterDetailView.Width, CharacterDetailView.Height, depth: 2);
        chosen.Alpha = 0;
        return chosen;
    }
}
