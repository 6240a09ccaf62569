namespace Valdreth.Game.Core.Screens.Views;

/// <summary>The base of the screens shown over the world map: their content fades in and out in 0.8 seconds.</summary>
public class WorldSubScreenView : SubScreenView
{
    protected override float FadeInSeconds => 0.8f;

    protected override float FadeOutSeconds => 0.8f;
}
