using Kestrune.DataModel;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle;

/// <summary>One line-up of a wave: an enemy record per reference of its document, in order (a repeated document gives two).</summary>
public sealed class EnemyCharacterSubGroup
{
    public EnemyCharacterSubGroup(GameContainer? container, EnemySubGroup subGroup) => Load(container, subGroup);

    public List<EnemyCharacterViewModel> Enemies { get; set; } = [];

    /// <summary>Builds the line-up's enemies with the container's enemy controller.</summary>
    public void Load(GameContainer? container, EnemySubGroup subGroup)
    {
        var controller = container?.Resolve<EnemyCharacterController>();
        Enemies = [];
        foreach (var character in subGroup.Enemies)
        {
            var enemy = controller is null ? new EnemyCharacterViewModel() : new EnemyCharacterViewModel(controller, true);
            enemy.Load(character);
            Enemies.Add(enemy);
        }
    }
}
