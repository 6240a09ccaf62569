namespace Valdreth.Game.Creation;

/// <summary>The tutorial's stage, kept by name in the player settings.</summary>
public enum TutorialStage
{
    Disabled,
    Intro,
    Paused,
    Skills,
    NextPlanet,
}
