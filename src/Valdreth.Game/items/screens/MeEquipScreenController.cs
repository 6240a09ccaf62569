using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Fills the equipment screen from the player character at each fade-in and again whenever the character is
/// stamped active (a reload from its document, the stamina minute) while the screen shows; opens the choice of
/// items for a slot and the portrait screen.
/// </summary>
public class MeEquipScreenController : MeEquipScreenControllerBase
{
    public override void InitializeMeEquipScreen(MeEquipScreenViewModel viewModel)
    {
        IDisposable? activity = null;
        Context.PlayerCharacterProperty.Subscribe(character =>
        {
            activity?.Dispose();
            activity = character == null ? null : CharacterUpdated(viewModel, character);
        });
        if (Context.PlayerCharacter is { } current)
        {
            activity = CharacterUpdated(viewModel, current);
        }
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));
    }

    /// <summary>Reloads the screen at each stamp of <paramref name="character"/>'s activity while it shows.</summary>
    public virtual IDisposable CharacterUpdated(MeEquipScreenViewModel screen, CharacterViewModel character) =>
        character.DateLastActiveProperty.Subscribe(_ =>
        {
            if (screen.IsShowing)
            {
                LoadData(screen);
            }
        });

    public virtual void LoadData(MeEquipScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        foreach (var slot in MeEquipScreenViewModel.ShownSlots)
        {
            screen.SetItem(slot, screen.Player?.GetEquippedItem(slot));
        }
        RestoreParentScreen(screen);
    }

    /// <summary>Opens the choice of items for <paramref name="slot"/> in the player menu.</summary>
    public override void Equip(MeEquipScreenViewModel viewModel, InventorySlot slot)
    {
        RestoreParentScreen(viewModel);
        var menu = RequireContainer().Require<MeScreenController>();
        var choice = menu.GetScreen<MeEquipItemScreenViewModel>() ?? throw new InvalidOperationException("Could not find screen.");
        choice.Slot = slot;
        menu.ShowScreen(choice, Direction.Forward);
    }

    /// <summary>Opens the portrait screen on the character stage.</summary>
    public override void ShowPortrait(MeEquipScreenViewModel viewModel)
    {
        RestoreParentScreen(viewModel);
        RequireContainer().Require<MeEquipMainScreenController>().ShowScreen<MePortraitScreenViewModel>(Direction.Forward);
    }

    /// <summary>Back to the player menu, moving backward.</summary>
    public override void GoBack(MeEquipScreenViewModel viewModel) =>
        RequireContainer().Require<MeScreenController>().ShowScreen<MeMainScreenViewModel>(Direction.Backward);

    private Platform.Mvvm.GameContainer RequireContainer() =>
        Container ?? throw new InvalidOperationException("the equipment screen's controller has no container");
}
