namespace Valdreth.Game.Battle.Screens;

/// <summary>Gives the showcase its bare enemy ("npc-demo") a second after the record is made, and makes it attack on Fire.</summary>
public class EnemyDemoScreenController : EnemyDemoScreenControllerBase
{
    /// <summary>The enemy's id: a record of no document, its look the stage's model.</summary>
    public const string EnemyId = "npc-demo";

    public override void InitializeEnemyDemoScreen(EnemyDemoScreenViewModel screen)
    {
        base.InitializeEnemyDemoScreen(screen);
        var clock = Container?.Resolve<BattleClock>();
        var enemies = Container?.Resolve<EnemyCharacterController>();
        if (clock == null || enemies == null)
        {
            return;
        }
        clock.After(TimeSpan.FromSeconds(1), () =>
        {
            var enemy = enemies.CreateEnemyCharacter();
            enemy.Id = EnemyId;
            screen.Enemy = enemy;
        });
    }

    /// <summary>Before the enemy exists this does nothing.</summary>
    public override void Fire(EnemyDemoScreenViewModel screen) => screen.Enemy?.AnimationStateProperty.OnAttack.Fire();
}
