using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>
/// The hits of one battle, reused: a hit goes back once its enemy has shown it, so a turn's hits allocate nothing
/// once the pool has grown. Nothing else keeps a hit after it has been shown.
/// </summary>
public sealed class DamagePool
{
    private readonly Stack<Damage> free = new();

    /// <summary>A hit of <paramref name="amount"/> in the colour of <paramref name="crystal"/>, from <paramref name="pool"/> when there is one.</summary>
    public static Damage Hit(DamagePool? pool, CrystalViewModel? crystal, int amount)
    {
        var hit = pool != null && pool.free.TryPop(out var spent) ? spent : new Damage();
        hit.Crystal = crystal;
        hit.Amount = amount;
        return hit;
    }

    public void Return(Damage hit)
    {
        hit.Crystal = null;
        free.Push(hit);
    }
}
