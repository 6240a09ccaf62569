using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// Something attached to a character's model that hooks into its view: a weapon (the default), boots or a cape. The
/// humanoid view registers every extension it attaches after a build and unregisters them before the next.
/// </summary>
public class CharacterExtension : Component
{
    public virtual bool IsWeapon() => true;

    public virtual void Register(CharacterBaseView view)
    {
    }

    public virtual void UnRegister(CharacterBaseView view)
    {
    }
}
