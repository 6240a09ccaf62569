using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Mvvm;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The name step stand-in's way to a new character until the name step comes: the wizard's design under a
/// generated name, with the appearance step's portrait (rendered from the look when there is none), stored and
/// played at once. One request at a time; the name checks of other screens (<c>NameAvailable</c>,
/// <c>NameInUse</c>) are no answers to it.
/// </summary>
public sealed class DesignedCharacters : IDisposable
{
    private readonly GameContainer container;
    private readonly List<IDisposable> subscriptions = [];

    public DesignedCharacters(GameContainer container)
    {
        this.container = container;
        subscriptions.Add(Bus.Listen<CreateCharacterResponse>().Subscribe(OnCreated));
    }

    /// <summary>Whether a new character is on its way to the store.</summary>
    public bool Creating { get; private set; }

    private static IMessageManager Bus => MessageManager.Current;

    /// <summary>The stored form of <paramref name="design"/> as a new character named <paramref name="name"/>; the store gives it its id.</summary>
    public static PlayerCharacter FromDesign(CharacterViewModel design, string name)
    {
        ArgumentNullException.ThrowIfNull(design);
        // The design's whole document (built on its template's), as a plain character of its own.
        var character = NewCharacters.FromTemplate(design.ToPlayerCharacter(DateTime.UtcNow), name);
        character.Id = null;
        character.Owner = null;
        return character;
    }

    /// <summary>A new character from <paramref name="design"/> under <paramref name="name"/>, with <paramref name="portrait"/> when there is one.</summary>
    public void Create(CharacterViewModel design, string name, byte[]? portrait)
    {
        if (Creating)
        {
            return;
        }
        Creating = true;
        var character = FromDesign(design, name);
        if (portrait != null || container.Resolve<PortraitStudio>() is not { Object.IsDestroyed: false } studio)
        {
            character.Image = portrait;
            Bus.SendMessage(new CreateCharacter { Character = character });
            return;
        }
        // Without a captured portrait the face rendered from the look becomes the stored one.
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
