/*
 * Records the controller calls as text, so that tests can check what ran and in which order.
 */
namespace Valdreth.Generators.Tests.Fixtures;

public sealed class CharacterController : CharacterControllerBase
{
    public List<string> Calls { get; } = [];

    public override void InitializeCharacter(CharacterViewModel viewModel)
    {
        // Notes whether the property objects and the Save handler already exist when
        // initialization runs.
        Calls.Add($"InitializeCharacter bound={viewModel.LevelProperty is not null} wired={viewModel.Save.HasHandler}");
    }

    public override void Save(CharacterViewModel viewModel) => Calls.Add($"Save {viewModel.Level}");

    public override void Equip(CharacterViewModel viewModel, ItemViewModel argument)
    {
        Calls.Add($"Equip {argument.Name}");
        viewModel.Weapon = argument;
    }
}
