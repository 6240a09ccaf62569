using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat.Weapons;

/// <summary>A part of a character model that hooks onto its in-world view: weapons here, boots and cape on the avatar.</summary>
public abstract class CharacterExtension : Component
{
    public virtual bool IsWeapon() => true;

    public virtual void Register(CharacterBaseView view)
    {
    }

    public virtual void UnRegister(CharacterBaseView view)
    {
    }
}
