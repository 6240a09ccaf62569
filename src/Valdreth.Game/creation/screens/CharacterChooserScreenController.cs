using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Screens;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// Lists the account's characters each time the chooser comes in (the active player character is listed as its own
/// record, so playing it again plays the same record), and creates a new character from a class template with a
/// generated name; a created character is played at once.
/// </summary>
public class CharacterChooserScreenController : CharacterChooserScreenControllerBase
{
    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterChooserScreen(CharacterChooserScreenViewModel viewModel)
    {
        Bus.Listen<GetAllCharactersResponse>().Subscribe(answer => OnGetAllCharactersResponse(viewModel, answer));
        Bus.Listen<GetCharacterTemplatesResponse>().Subscribe(answer => OnGetCharacterTemplatesResponse(viewModel, answer));
        Bus.Listen<CreateCharacterResponse>().Subscribe(answer => OnCreateCharacterResponse(viewModel, answer));
    }

    public override void OnFadeIn(ScreenViewModel screen)
    {
        Bus.SendMessage(new GetAllCharacters());
        if (screen is CharacterChooserScreenViewModel { Templates.Count: 0 })
        {
            Bus.SendMessage(new GetCharacterTemplates());
        }
        base.OnFadeIn(screen);
    }

    public virtual void OnGetAllCharactersResponse(CharacterChooserScreenViewModel chooser, GetAllCharactersResponse answer)
    {
        var controller = Characters();
        var active = Context.PlayerCharacter;
        chooser.Characters.Clear();
        foreach (var stored in answer.Characters.OrderBy(c => c.Name, StringComparer.CurrentCulture))
        {
            chooser.Characters.Add(active is not null && active.Id == stored.Id ? active : new CharacterViewModel(controller, stored));
        }
    }

    public virtual void OnGetCharacterTemplatesResponse(CharacterChooserScreenViewModel chooser, GetCharacterTemplatesResponse answer)
    {
        chooser.Templates.Clear();
        chooser.Templates.AddRange(answer.CharacterTemplates);
    }

    /// <summary>A new character from <paramref name="template"/>: its class, look, stats and items, a generated name; one request at a time.</summary>
    public override void NewCharacter(CharacterChooserScreenViewModel viewModel, CharacterTemplate template)
    {
        if (viewModel.Creating)
        {
            return;
        }
        viewModel.Creating = true;
        var character = NewCharacters.FromTemplate(template, NewCharacters.GenerateName(Random.Shared));
        if (Container?.Resolve<PortraitStudio>() is not { Object.IsDestroyed: false } studio)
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

    public virtual void OnCreateCharacterResponse(CharacterChooserScreenViewModel chooser, CreateCharacterResponse answer)
    {
        // Name checks are the designer's answers.
        if (!chooser.Creating || answer.Result is CharacterResult.NameAvailable or CharacterResult.NameInUse)
        {
            return;
        }
        chooser.Creating = false;
        if (answer.Result == CharacterResult.CharacterCreated && answer.Character is { } created)
        {
            var character = new CharacterViewModel(Characters(), created);
            chooser.Characters.Add(character);
            character.Play.Execute();
        }
    }

    public override void Remove(CharacterChooserScreenViewModel viewModel, CharacterViewModel character)
    {
        viewModel.Characters.Remove(character);
        character.Delete.Execute();
    }

    private CharacterController Characters() =>
        Container?.Resolve<CharacterController>() ?? throw new InvalidOperationException("the container holds no character controller");
}
