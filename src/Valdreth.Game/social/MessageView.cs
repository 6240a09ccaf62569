using System.Globalization;
using System.Numerics;
using Utilities;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

/// <summary>
/// One message as a folding row of the inbox ("Control - Message Details"): shut, a strip of 64 with the sender's
/// picture, "[b]Name", "[b]Level 12 Dark Lord", the subject and how long ago it came; open, the body, the credits
/// and crystals it carries and one item panel per attachment, with Collect where there is something to take and
/// Delete otherwise. A click on the strip opens or shuts it over 0.3 s (height and alpha). Texts the players wrote
/// are escaped, so their brackets stay brackets. Invitation and rewards rows are kinds of it.
/// </summary>
public partial class MessageView : Component
{
    public const int Width = 900;
    public const int StripHeight = 64;

    /// <summary>The height of the folding part once shut; below <see cref="OpenBelow"/> a click opens it.</summary>
    public const int ShutHeight = 2;

    public const int OpenBelow = 6;

    public const float FoldSeconds = 0.3f;

    private readonly List<IDisposable> bindings = [];
    private readonly List<IDisposable> senderBindings = [];
    private LocalizationService? terms;
    private CharacterPortrait? portrait;
    private int depth;

    public MessageViewModel Message { get; private set; } = null!;

    /// <summary>Open the row without animation once its contents are laid out; the inbox clears it on plain letters.</summary>
    public bool RenderOpen { get; set; } = true;

    /// <summary>The portrait shown: the sender's stored picture, else the face of its look, else the default.</summary>
    public CharacterPortrait Portrait => portrait ??= new CharacterPortrait(this, ShowPortrait);

    /// <summary>The panels of the attachments, in attachment order.</summary>
    public List<ItemDetailPanel> AttachmentPanels { get; } = [];

    /// <summary>A row for <paramref name="message"/> under <paramref name="parent"/>, its top edge at <paramref name="at"/>, bound at once.</summary>
    public static T Create<T>(SceneObject parent, string name, ScreenKit kit, LocalizationService? terms, MessageViewModel message, Vector3 at, int depth)
        where T : MessageView, new()
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(message);
        var box = ScreenKit.Child(parent, name, at);
        var view = box.AddComponent(new T { terms = terms, depth = depth });
        view.Build(box, kit);
        view.Bind(message);
        return view;
    }

    /// <summary>The age text's term and parameter for a message sent at <paramref name="date"/>, seen at <paramref name="now"/>.</summary>
    public static (string Term, string Parameter, int Value) Age(DateTime date, DateTime now)
    {
        var span = now - date;
        return span.Days > 0 ? ("label.days.ago", "days", span.Days)
            : span.Hours > 0 ? ("label.hours.ago", "hours", span.Hours)
            : span.Minutes > 0 ? ("label.minutes.ago", "minutes", span.Minutes)
            : ("label.seconds.ago", "seconds", span.Seconds);
    }

    /// <summary>"[b]Level 12 Dark Lord"; empty for a sender of no class.</summary>
    public static string ClassLine(int level, CharacterClass characterClass, LocalizationService? terms) =>
        CharacterTexts.ClassTerm(characterClass) is { } term
            ? "[b]" + Translate(terms, "label.level") + " " + level.ToString(CultureInfo.InvariantCulture) + " " + Translate(terms, term)
            : "";

    /// <summary>"[b]" and the amount with the culture's group separators.</summary>
    public static string Amount(int value) => "[b]" + value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Shows <paramref name="message"/>, following its fields from now on.</summary>
    public void Bind(MessageViewModel message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Unbind();
        Message = message;
        bindings.Add(message.FromProperty.Bind(FromChanged));
        bindings.Add(message.SubjectProperty.Bind(SubjectChanged));
        bindings.Add(message.BodyProperty.Bind(BodyChanged));
        bindings.Add(BindAttachments(message));
        bindings.Add(message.DateProperty.Bind(DateChanged));
        bindings.Add(message.Open.Subscribe(OpenExecuted));
        bindings.Add(message.Close.Subscribe(CloseExecuted));
        bindings.Add(message.CrystalsProperty.Bind(CrystalsChanged));
        bindings.Add(message.CreditsProperty.Bind(CreditsChanged));
        BindKind(message);
        RequestRelayout();
        if (Terms is { } service)
        {
            service.LanguageChanged += RebuildClassText;
            bindings.Add(System.Reactive.Disposables.Disposable.Create(() => service.LanguageChanged -= RebuildClassText));
        }
    }

    public void Unbind()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
        DropSender();
        portrait?.Release();
    }

    /// <summary>The bindings a kind of row adds; a letter has none.</summary>
    protected virtual void BindKind(MessageViewModel message)
    {
    }

    public void ExecuteOpen() => Message.Open.Execute();

    public void ExecuteClose() => Message.Close.Execute();

    public void ExecuteDelete() => Message.Delete.Execute();

    public void ExecuteSave() => Message.Save.Execute();

    protected LocalizationService? Terms => terms ??= Tree?.Container?.Resolve<LocalizationService>() ?? LocalizationTerms.Service;

    protected override void OnDestroy()
    {
        destroyed = true;
        Unbind();
    }

    private void FromChanged(CharacterViewModel? sender)
    {
        DropSender();
        if (sender == null)
        {
            return;
        }
        senderBindings.Add(sender.NameProperty.Bind(NameChanged));
        senderBindings.Add(sender.ImageProperty.Bind(image => Portrait.Show(sender, image?.Content)));
        senderBindings.Add(sender.LevelProperty.Bind(LevelChanged));
        senderBindings.Add(sender.ClassProperty.Bind(_ => RebuildClassText()));
    }

    private void DropSender()
    {
        foreach (var binding in senderBindings)
        {
            binding.Dispose();
        }
        senderBindings.Clear();
    }

    private void NameChanged(string? name)
    {
        if (name == null)
        {
            return;
        }
        From.Text = "[b]" + Label.Escape(name);
        if (Object.Find("Description")?.GetComponent<Localize>() is { } description)
        {
            description.Prefix = "[b]" + Label.Escape(name) + " ";
        }
    }

    // A level of 0 (a record still loading) keeps the text it had.
    private void LevelChanged(int level)
    {
        if (level != 0)
        {
            RebuildClassText();
        }
    }

    private void RebuildClassText()
    {
        if (Message?.From is { } sender)
        {
            Class.Text = ClassLine(sender.Level, sender.Class, Terms);
        }
    }

    private void SubjectChanged(string? subject)
    {
        if (subject != null)
        {
            Subject.Text = "[b]" + Label.Escape(subject);
        }
    }

    private void BodyChanged(string? body)
    {
        if (body != null)
        {
            Body.Text = Label.Escape(body);
            RequestRelayout();
        }
    }

    private void DateChanged(DateTime date)
    {
        var now = Tree?.Container?.Resolve<IClock>()?.UtcNow ?? DateTime.UtcNow;
        var (term, parameter, value) = Age(date, now);
        var localize = Date.Object.GetComponent<Localize>()!;
        localize.SetParameter(parameter, value.ToString(CultureInfo.InvariantCulture));
        localize.Term = term;
    }

    private void CreditsChanged(int credits) => AmountChanged(Credits, credits);

    private void CrystalsChanged(int crystals) => AmountChanged(Crystals, crystals);

    // Something to collect shows Collect in place of Delete; nothing keeps the buttons as they are.
    private void AmountChanged(Label? label, int value)
    {
        if (label == null)
        {
            return;
        }
        label.Text = Amount(value);
        if (value > 0)
        {
            ShowAccept();
            label.Object.Parent!.SetActive(true);
            RequestRelayout();
        }
    }

    /// <summary>Collect where the row carries something, in place of Delete.</summary>
    protected void ShowAccept()
    {
        AcceptButton?.Object.SetActive(true);
        DeleteButton?.Object.SetActive(false);
    }

    private void ShowPortrait(ITexture? texture)
    {
        if (Image.Object.IsDestroyed)
        {
            return;
        }
        Image.Texture = texture;
        Image.Object.SetActive(texture != null);
        DefaultImage.Object.SetActive(texture == null);
    }

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
