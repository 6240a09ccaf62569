namespace Valdreth.Game.Core.Screens.Views;

/// <summary>The base of the equipment and portrait screens of the player menu: in over 0.8 seconds, out over 0.4.</summary>
public class MeEquipSubScreenView : SubScreenView
{
    protected override float FadeInSeconds => 0.8f;

    protected override float FadeOutSeconds => 0.4f;
}
