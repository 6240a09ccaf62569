using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The base of every view of a character record: its record comes from the <see cref="CharacterController"/> of the
/// container when none is given, and each command of the record has its execution.
/// </summary>
public abstract partial class CharacterViewBase : ViewBase
{
    /// <summary>The bound record.</summary>
    public CharacterViewModel Character => (CharacterViewModel)EnsureModel();

    public void ExecuteAttack() => Character.Attack.Execute();

    public void ExecuteHurt() => Character.Hurt.Execute();

    public void ExecuteStun() => Character.Stun.Execute();

    public void ExecuteCast() => Character.Cast.Execute();

    public void ExecuteDrain() => Character.Drain.Execute();

    public void ExecuteHeal() => Character.Heal.Execute();

    public void ExecuteUseSkill() => Character.UseSkill.Execute();

    public void ExecuteRevive() => Character.Revive.Execute();

    public void ExecuteSave() => Character.Save.Execute();

    public void ExecuteSelect() => Character.Select.Execute();

    public void ExecuteResetSkills() => Character.ResetSkills.Execute();

    public void ExecutePlay() => Character.Play.Execute();

    public void ExecuteDelete() => Character.Delete.Execute();

    public void ExecuteUpdateStamina() => Character.UpdateStamina.Execute();

    public void ExecuteClear(LocationViewModel location) => Character.Clear.Execute(location);

    public void ExecuteComplete(QuestViewModel quest) => Character.Complete.Execute(quest);

    protected override ViewModel CreateModel()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the scene has no container for " + Object.Path);
        return container.Require<CharacterController>().CreateCharacter();
    }
}
