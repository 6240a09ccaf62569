using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Mvvm;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The designer stand-in's way to a new character until the wizard's steps come: the class templates, and a new
/// character made from one of them under a generated name, stored and played at once. One request at a time; the
/// name checks of other screens (<c>NameAvailable</c>, <c>NameInUse</c>) are no answers to it.
/// </summary>
public sealed class TemplateCharacters : IDisposable
{
    private readonly GameContainer container;
    private readonly List<IDisposable> subscriptions = [];

    public TemplateCharacters(GameContainer container)
    {
        this.container = container;
        subscriptions.Add(Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(OnTemplates));
        subscriptions.Add(Bus.Listen<CreateCharacterResponse>().Subscribe(OnCreated));
    }

    /// <summary>The templates as the store answered them; empty until then.</summary>
    public ModelCollection<CharacterTemplate> Templates { get; } = [];

    /// <summary>Whether a new character is on its way to the store.</summary>
    public bool Creating { get; private set; }

    private static IMessageManager Bus => MessageManager.Current;

    /// <summary>Asks for the templates, once they are not there yet.</summary>
    public void Load()
    {
        if (Templates.Count == 0)
        {
            Bus.SendMessage(new GetCharacterTemplates());
        }
    }

    /// <summary>A new character from <paramref name="template"/>: its class, look, stats and items, a generated name.</summary>
    public void Create(CharacterTemplate template)
    {
        if (Creating)
        {
            return;
        }
        Creating = true;
        var character = NewCharacters.FromTemplate(template, NewCharacters.GenerateName(Random.Shared));
        if (container.Resolve<PortraitStudio>() is not { Object.IsDestroyed: false } studio)
        {
            Bus.SendMessage(new CreateCharacter { Character = character });
            return;
        }
        // The face rendered from the new look becomes its stored portrait, saved with it for every player to see;
        // a look that cannot be built is created without one.
        var look = new CharacterViewModel();
        look.Load(character, false);
        studio.RequestPng(look, png =>
        {
            character.Image = png;
            Bus.SendMessage(new CreateCharacter { Character = character });
        });
    }

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
        subscriptions.Clear();
    }

    private void OnTemplates(GetCharacterTemplatesResponse answer)
    {
        Templates.Clear();
        Templates.AddRange(answer.CharacterTemplates);
    }

    private void OnCreated(CreateCharacterResponse answer)
    {
        if (!Creating || answer.Result is CharacterResult.NameAvailable or CharacterResult.NameInUse)
        {
            return;
        }
        Creating = false;
        if (answer.Result == CharacterResult.CharacterCreated && answer.Character is { } created)
        {
            new CharacterViewModel(container.Require<CharacterController>(), created).Play.Execute();
        }
    }
}
