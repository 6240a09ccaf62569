namespace Valdreth.Game.Battle;

/// <summary>The target panel's pop-up: hidden, fading in, held at full alpha for a second, fading out.</summary>
public enum DetailPhase
{
    Hidden,
    FadingIn,
    Holding,
    FadingOut,
}
