using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The enemy showcase: one enemy on a stage that the viewer makes attack.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<EnemyCharacterViewModel>("Enemy")]
[Command("Fire")]
[Command("Save")]
public partial class EnemyDemoScreenViewModel
{
    public override EnemyCharacterViewModel? Enemy
    {
        get => base.Enemy;
        set
        {
            if (value != null)
            {
                value.ParentEnemyDemoScreen = this;
            }
            base.Enemy = value;
        }
    }
}
