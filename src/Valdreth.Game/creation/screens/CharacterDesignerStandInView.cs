/*
 * Shows a list of class panels, one per character template, and creates a character from the
 * template whose panel is chosen. Bind makes the TemplateCharacters and listens to its Templates,
 * while Awake builds the pane and the scroll list. Both end in FillTemplates, which does nothing
 * until both halves exist, so either may run first. Fading in starts the load, and each change of
 * the collection then rebuilds the list. A click switches on the panel's toggle, whose change
 * selects the panel, and the preview's Select command passes the template to Create.
 */
using System.Collections.Specialized;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The character designer as it stands until the wizard's steps come: the account card (back to the characters,
/// sign up, sign out) on the left and, on the right, a class panel per template in one toggle group; switching one
/// on makes a new character from that template, which is played once stored.
/// </summary>
public sealed class CharacterDesignerStandInView() : PlaceholderScreenView("label.new.character", "button.back",
    screens => screens.ShowScreen<CharacterChooserScreenViewModel>(Direction.Backward))
{
    /// <summary>The toggle group of the class panels.</summary>
    public const int ClassGroup = 28;

    /// <summary>
    /// Distance between the centres of neighbouring panels: one panel height plus a gap of 6.
    /// </summary>
    private const int Pitch = CharacterDetailView.Height + 6;
    private const int PaneHeight = 620;

    private ScreenKit kit = null!;
    private ScrollList? templates;
    private TemplateCharacters? creation;

    /// <summary>The class panels, one per template, and the buttons on them.</summary>
    public List<CharacterClassView> ClassPanels { get; } = [];

    public List<Button> TemplateButtons { get; } = [];

    /// <summary>The templates and the new character on its way.</summary>
    public TemplateCharacters? Creation => creation;

    public override void Bind()
    {
        base.Bind();
        if (Tree.Container is { } container && creation == null)
        {
            // Made once, and only with a container; the null check keeps a repeated Bind from
            // subscribing a second time.
            creation = new TemplateCharacters(container);
            creation.Templates.CollectionChanged += TemplatesChanged;
            FillTemplates();
        }
    }

    public override void OnFADINGIN()
    {
        creation?.Load();
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        // Keeps a repeated Awake from building a second pane.
        var first = templates == null;
        base.Awake();
        if (Node != null && first)
        {
            kit = ScreenKit.For(this);
            if (Node.Children.FirstOrDefault(c => c.Name == "Card") is { } card)
            {
                // Makes room for the pane, which is centred at x = 290.
                card.Transform.LocalPosition = new Vector3(-330, 0, 0);
            }
            var pane = ScreenKit.Child(Node, "Templates Pane", new Vector3(290, 0, 0));
            kit.Frame(pane, "Panel", ScreenKit.Navy, CharacterDetailView.Width + 80, PaneHeight, depth: 0);
            kit.Term(pane, "Title", "label.choose.class", 30, new Vector3(0, (PaneHeight / 2f) - 44, 0), Pivot.Center, CharacterDetailView.Width);
            var depth = (Node.GetComponent<Panel>()?.Depth ?? 0) + 1;
            templates = ScrollList.Create(pane, kit, "Templates", new Vector2(-12, -30), CharacterDetailView.Width, PaneHeight - 110, depth);
            FillTemplates();
        }
    }

    protected override void OnDestroy()
    {
        creation?.Dispose();
        base.OnDestroy();
    }

    private void TemplatesChanged(object? sender, NotifyCollectionChangedEventArgs args) => FillTemplates();

    /// <summary>
    /// Rebuilds the whole list on any change, so a toggle switched on earlier is not carried over.
    /// ClassPanels and TemplateButtons are cleared and refilled together, which keeps their indices
    /// in the order of the templates.
    /// </summary>
    private void FillTemplates()
    {
        if (templates == null || creation == null)
        {
            return;
        }
        CaptionButtons.Clear(templates.Content);
        ClassPanels.Clear();
        TemplateButtons.Clear();
        var terms = Localization;
        var i = 0;
        foreach (var template in creation.Templates)
        {
            // The preview only feeds the panel; Create gets the template itself.
            var preview = new CharacterViewModel();
            preview.Load(NewCharacters.FromTemplate(template, template.Name ?? ""), false);
            preview.UpdateStats();
            // The first panel's centre lies half a height below 0, so its top edge is at 0; the
            // third lies two pitches further down. This must be computed before i++ in the next
            // statement.
            var at = new Vector3(0, -(CharacterDetailView.Height / 2f) - (i * Pitch), 0);
            var panel = CharacterDetailView.Create<CharacterClassView>(templates.Content, "Template " + i++, kit, terms, preview, at);
            var toggle = panel.Object.AddComponent(new Toggle { Group = ClassGroup, ActiveSprite = Highlight(panel) });
            toggle.OnChange += _ => panel.Select();
            panel.Button.OnClick += _ =>
            {
                // Clicks count only while the screen is showing, not during its fades.
                if (Screen.IsShowing)
                {
                    toggle.Set(true, notify: true);
                }
            };
            var chosen = template;
            preview.Select.Subscribe(() =>
            {
                // Checked again here because Select is also reached through the toggle's change,
                // without a click on the button.
                if (Screen.IsShowing)
                {
                    creation.Create(chosen);
                }
            });
            ClassPanels.Add(panel);
            TemplateButtons.Add(panel.Button);
        }
        templates.Refresh();
    }

    private Widget Highlight(CharacterDetailView panel)
    {
        var chosen = kit.Frame(ScreenKit.Child(panel.Object, "Chosen", Vector3.Zero), "List Highlight", ScreenKit.Amber, CharacterDetailView.Width, CharacterDetailView.Height, depth: 2);
        // Starts invisible; the toggle gets this frame as its ActiveSprite.
        chosen.Alpha = 0;
        return chosen;
    }
}
