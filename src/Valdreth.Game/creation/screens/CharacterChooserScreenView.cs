using System.Collections.Specialized;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The chooser as it stands until the detail panels come: the account's characters as buttons (a click plays the
/// character) and, beside them, a button per class template that creates a new character from it.
/// </summary>
public sealed class CharacterChooserScreenView : ScreenView
{
    public const int MaxListed = 7;

    private ScreenKit kit = null!;
    private SceneObject? list;
    private SceneObject? templates;

    public override bool DrawsOwnContent => true;

    public CharacterChooserScreenViewModel Chooser => (CharacterChooserScreenViewModel)Screen;

    /// <summary>The buttons of the listed characters, in list order.</summary>
    public List<(CharacterViewModel Character, Button Button)> Entries { get; } = [];

    /// <summary>The new-character buttons, one per template.</summary>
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
            list = ScreenKit.Child(card, "List", new Vector3(-250, 190, 0));
            templates = ScreenKit.Child(card, "Templates", new Vector3(250, 190, 0));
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
        CaptionButtons.Clear(list);
        Entries.Clear();
        foreach (var (character, i) in Chooser.Characters.Take(MaxListed).Select((c, i) => (c, i)))
        {
            var text = "[b]" + Label.Escape(character.Name ?? "") + "[/b]  " + character.Class + " · " + character.Level;
            var button = kit.CaptionButton(list, "Character " + i, text, new Vector3(0, -i * 70, 0), 460, 60);
            button.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    character.Play.Execute();
                }
            };
            Entries.Add((character, button));
        }
    }

    private void FillTemplates()
    {
        if (templates == null)
        {
            return;
        }
        CaptionButtons.Clear(templates);
        TemplateButtons.Clear();
        foreach (var (template, i) in Chooser.Templates.Select((t, i) => (t, i)))
        {
            var at = new Vector3(i % 2 == 0 ? -116 : 116, -(i / 2) * 62, 0);
            var button = kit.CaptionButton(templates, "Template " + i, template.Name ?? template.Class ?? "", at, 224, 54, 18);
            button.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    Chooser.NewCharacter.Execute(template);
                }
            };
            TemplateButtons.Add(button);
        }
    }
}
