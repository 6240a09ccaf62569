namespace Valdreth.Game.Characters;

/// <summary>The controller of effects; its initialiser does nothing, and the composition root does not create it.</summary>
public class EffectController : EffectControllerBase
{
}
