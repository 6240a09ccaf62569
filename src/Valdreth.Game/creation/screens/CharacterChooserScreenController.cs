using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// Asks for the account's characters each time the chooser comes in and lets go of them once it has gone; lists
/// every character the store answers, highest level first (equal levels in the order of the answer), the active
/// player character as its own record, so playing it again plays the same record.
/// </summary>
public class CharacterChooserScreenController : CharacterChooserScreenControllerBase
{
    /// <summary>The characters an account may have; the list itself is never cut to it.</summary>
    public const int CharacterLimit = 25;

    private static IMessageManager Bus => MessageManager.Current;

    public override void InitializeCharacterChooserScreen(CharacterChooserScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, LoadData, () => UnloadData(viewModel));
        Bus.Listen<DatabaseUpdated>().Subscribe(update => OnDatabaseUpdated(viewModel, update));
        Bus.Listen<GetAllCharactersResponse>().Subscribe(answer => OnGetAllCharactersResponse(viewModel, answer));
    }

    public virtual void LoadData() => Bus.SendMessage(new GetAllCharacters());

    public virtual void UnloadData(CharacterChooserScreenViewModel chooser) => chooser.Characters.Clear();

    public virtual void OnGetAllCharactersResponse(CharacterChooserScreenViewModel chooser, GetAllCharactersResponse answer)
    {
        var active = Context.PlayerCharacter;
        chooser.Characters.Clear();
        var controller = Characters();
        // OrderByDescending is a stable sort: equal levels keep the answer's order.
        var built = (answer.Characters ?? []).Select(stored => new CharacterViewModel(controller, stored)).OrderByDescending(c => c.Level).ToList();
        foreach (var character in built)
        {
            chooser.Characters.Add(active is not null && active.Id == character.Id ? active : character);
        }
        chooser.MaxCharacters = CharacterLimit;
    }

    /// <summary>
    /// Another device changed characters: the active one deleted while the player is in the game brings the chooser
    /// back; while the chooser shows, any change of a character lists them again.
    /// </summary>
    public virtual void OnDatabaseUpdated(CharacterChooserScreenViewModel chooser, DatabaseUpdated update)
    {
        var changed = update.Characters ?? [];
        if (Context.PlayerCharacter is { } player && chooser.IsHidden)
        {
            if (changed.FirstOrDefault(c => c.Id == player.Id) is { Deleted: true })
            {
                Screens().ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
            }
            return;
        }
        if (changed.Count > 0 && chooser.IsShowing)
        {
            LoadData();
        }
    }

    public override void NewCharacter(CharacterChooserScreenViewModel viewModel) =>
        Screens().ShowScreen<CharacterAttributesScreenViewModel>(Direction.Forward);

    public override void Remove(CharacterChooserScreenViewModel viewModel, CharacterViewModel character)
    {
        var screens = Require<CharacterScreensController>();
        if (screens.GetScreen<RemoveCharacterScreenViewModel>() is { } confirmation)
        {
            confirmation.Character = character;
        }
        screens.ShowScreen<RemoveCharacterScreenViewModel>(Direction.Forward);
    }

    private GameScreensController Screens() => Require<GameScreensController>();

    private CharacterController Characters() => Require<CharacterController>();

    private T Require<T>()
        where T : class =>
        (Container ?? throw new InvalidOperationException("the chooser's controller was never injected")).Require<T>();
}
