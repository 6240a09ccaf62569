using System.Collections.Specialized;
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Characters;

// The computed values and the links the record keeps to what it holds.
public partial class CharacterViewModel
{
    // An accepted invitation changes a friend's status, not the list: each friend's status is watched too.
    private readonly Dictionary<FriendViewModel, IDisposable> friendStatuses = [];

    public override CrystalViewModel? Crystal { get => base.Crystal; set => base.Crystal = Adopt(value, v => v.ParentCharacter = this); }

    public override CharacterViewModel? Target { get => base.Target; set => base.Target = Adopt(value, v => v.ParentCharacter = this); }

    public override LocationViewModel? Location { get => base.Location; set => base.Location = Adopt(value, v => v.ParentCharacter = this); }

    public override ColorViewModel? SkinColor { get => base.SkinColor; set => base.SkinColor = Adopt(value, v => v.ParentCharacter = this); }

    public override FaceViewModel? Face { get => base.Face; set => base.Face = Adopt(value, v => v.ParentCharacter = this); }

    public override HairStyleViewModel? HairStyle { get => base.HairStyle; set => base.HairStyle = Adopt(value, v => v.ParentCharacter = this); }

    public override ColorViewModel? HairColor { get => base.HairColor; set => base.HairColor = Adopt(value, v => v.ParentCharacter = this); }

    public override SkillViewModel? Skill { get => base.Skill; set => base.Skill = Adopt(value, v => v.ParentCharacter = this); }

    /// <summary>The experience at which <paramref name="level"/> ends: three bands, in double precision, truncated.</summary>
    public static int ComputeXP(int level)
    {
        double l = level;
        var xp = level <= 10 ? (40 * l * l) + (360 * l)
            : level <= 31 ? (396 * l) + (40 * l * l) - (0.4 * l * l * l)
            : (54 * l * l) - (136 * l) - 5570;
        return (int)xp;
    }

    /// <summary>Ends the record's own wiring: friends' statuses, computed values and what was bound to it (quest counting).</summary>
    public override void Unbind()
    {
        foreach (var subscription in friendStatuses.Values)
        {
            subscription.Dispose();
        }
        friendStatuses.Clear();
        foreach (var computed in new IDisposable[]
                 {
                     TotalFriendsProperty, AvailabilityProperty, BaseXPProperty, MaxXPProperty, MaxStaminaProperty,
                     MaxHealthProperty, MaxManaProperty, TotalInventoryProperty, AllowInviteProperty,
                 })
        {
            computed.Dispose();
        }
        base.Unbind();
    }

    protected override int ComputeTotalFriends() => Friends.Count(f => f.InviteStatus == InviteStatus.Accepted);

    protected override float ComputeAvailability() => TotalFriends < 1 ? 2f : Level / TotalFriends;

    protected override int ComputeBaseXP() => ComputeXP(Level - 1);

    protected override int ComputeMaxXP() => ComputeXP(Level);

    protected override int ComputeMaxStamina() => (5 * Level) + 20;

    protected override int ComputeMaxHealth() => Stats is null ? 0 : (int)MathF.Round(Stats.Health);

    protected override int ComputeMaxMana() => Stats is null ? 0 : (int)MathF.Round(Stats.Mana);

    protected override int ComputeTotalInventory() => Inventory.Count;

    protected override bool ComputeAllowInvite() => TotalFriends < MaxFriends;

    protected override void InventoryCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<ItemViewModel>(args, item =>
    {
        item.Owner = this;
        item.ParentCharacter = this;
    });

    protected override void SkillsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<SkillViewModel>(args, s => s.ParentCharacter = this);

    protected override void EffectsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<EffectViewModel>(args, e => e.ParentCharacter = this);

    protected override void QuestsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<QuestViewModel>(args, q => q.ParentCharacter = this);

    protected override void InboxCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<MessageViewModel>(args, m => m.ParentCharacter = this);

    protected override void WorldsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<WorldViewModel>(args, w => w.ParentCharacter = this);

    protected override void LocationsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<LocationViewModel>(args, l => l.ParentCharacter = this);

    protected override void FriendsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var gone in args.OldItems?.OfType<FriendViewModel>() ?? [])
        {
            if (!Friends.Contains(gone) && friendStatuses.Remove(gone, out var subscription))
            {
                subscription.Dispose();
            }
        }
        AdoptAll<FriendViewModel>(args, friend =>
        {
            friend.ParentCharacter = this;
            if (!friendStatuses.ContainsKey(friend))
            {
                friendStatuses[friend] = friend.InviteStatusProperty.Subscribe(_ => TotalFriendsProperty.Recompute());
            }
        });
    }

    private static T? Adopt<T>(T? value, Action<T> link)
        where T : class
    {
        if (value != null)
        {
            link(value);
        }
        return value;
    }

    private static void AdoptAll<T>(NotifyCollectionChangedEventArgs args, Action<T> link)
    {
        foreach (var added in args.NewItems?.OfType<T>() ?? [])
        {
            link(added);
        }
    }
}
