/*
 * Works out the record's computed values and ties what it holds back to it. The property setters
 * pass a new value through Adopt, and the collection handlers pass added items through AdoptAll,
 * so that each gets this record as its ParentCharacter. Friends are also subscribed to, in
 * friendStatuses, because the total of accepted friends depends on their status, and AllowInvite
 * and Availability depend on that total. Unbind ends those subscriptions and the computed values.
 */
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

    /// <summary>
    /// The link is set before the base setter stores the value, so whatever reacts to the change
    /// already finds the owner. The value replaced keeps its old ParentCharacter; the same holds
    /// for the setters below.
    /// </summary>
    public override CrystalViewModel? Crystal { get => base.Crystal; set => base.Crystal = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    /// <summary>
    /// A target points back to the character that aimed at it last, and setting null here does not
    /// clear that link.
    /// </summary>
    public override CharacterViewModel? Target { get => base.Target; set => base.Target = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override LocationViewModel? Location { get => base.Location; set => base.Location = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override ColorViewModel? SkinColor { get => base.SkinColor; set => base.SkinColor = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override FaceViewModel? Face { get => base.Face; set => base.Face = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override HairStyleViewModel? HairStyle { get => base.HairStyle; set => base.HairStyle = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override ColorViewModel? HairColor { get => base.HairColor; set => base.HairColor = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    public override SkillViewModel? Skill { get => base.Skill; set => base.Skill = Adopt(value, this, static (v, owner) => v.ParentCharacter = owner); }

    /// <summary>The experience at which <paramref name="level"/> ends: three bands, in double precision, truncated.</summary>
    public static int ComputeXP(int level)
    {
        double l = level;
        var xp = level <= 10 ? (40 * l * l) + (360 * l)
            : level <= 31 ? (396 * l) + (40 * l * l) - (0.4 * l * l * l)
            : (54 * l * l) - (136 * l) - 5570;
        // Level 10 gives 4000 + 3600 = 7600; level 11 gives 4356 + 4840 - 532.4 = 8663.6, cut to
        // 8663; level 32 gives 55296 - 4352 - 5570 = 45374.
        return (int)xp;
    }

    /// <summary>Ends the record's own wiring: friends' statuses, computed values and what was bound to it (quest counting).</summary>
    public override void Unbind()
    {
        // Ended before the computed values are disposed, because each callback recomputes
        // TotalFriendsProperty.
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

    /// <summary>
    /// The fixed 2 for a character without accepted friends also keeps zero from becoming the
    /// divisor.
    /// </summary>
    protected override float ComputeAvailability() => TotalFriends < 1 ? 2f : Level / TotalFriends;

    /// <summary>
    /// The end of the level before is the start of this one: level 1 runs from 0 to 400, level 2
    /// from 400 to 880.
    /// </summary>
    protected override int ComputeBaseXP() => ComputeXP(Level - 1);

    protected override int ComputeMaxXP() => ComputeXP(Level);

    protected override int ComputeMaxStamina() => (5 * Level) + 20;

    /// <summary>
    /// Zero until Stats is set. MathF.Round takes a half to the even number, so 100.5 gives 100 and
    /// 101.5 gives 102.
    /// </summary>
    protected override int ComputeMaxHealth() => Stats is null ? 0 : (int)MathF.Round(Stats.Health);

    protected override int ComputeMaxMana() => Stats is null ? 0 : (int)MathF.Round(Stats.Mana);

    protected override int ComputeTotalInventory() => Inventory.Count;

    protected override bool ComputeAllowInvite() => TotalFriends < MaxFriends;

    protected override void InventoryCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        // What left the bag stops watching this character (an item put back is adopted, and watches, again).
        if (args.OldItems is { } removed)
        {
            foreach (var item in removed.OfType<ItemViewModel>())
            {
                // An item that another character has already adopted has a new Owner and must go
                // on watching that one; an item only moved within the bag is still contained and
                // stays as it is.
                if (ReferenceEquals(item.Owner, this) && !Inventory.Contains(item))
                {
                    item.StopWatchingOwner();
                }
            }
        }
        AdoptAll<ItemViewModel>(args, this, static (item, owner) =>
        {
            item.Owner = owner;
            item.ParentCharacter = owner;
        });
    }

    protected override void SkillsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<SkillViewModel>(args, this, static (s, owner) => s.ParentCharacter = owner);

    // Effects come and go every few turns in battle: adopted through the collection's own notice, which builds no
    // change arguments.
    public override void Bind()
    {
        base.Bind();
        Effects.ItemAdded += effect => effect.ParentCharacter = this;
    }

    protected override void QuestsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<QuestViewModel>(args, this, static (q, owner) => q.ParentCharacter = owner);

    protected override void InboxCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<MessageViewModel>(args, this, static (m, owner) => m.ParentCharacter = owner);

    protected override void WorldsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<WorldViewModel>(args, this, static (w, owner) => w.ParentCharacter = owner);

    protected override void LocationsCollectionChanged(NotifyCollectionChangedEventArgs args) => AdoptAll<LocationViewModel>(args, this, static (l, owner) => l.ParentCharacter = owner);

    protected override void FriendsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var gone in args.OldItems?.OfType<FriendViewModel>() ?? [])
        {
            // A friend merely moved in the list keeps its subscription. For one that has left, it
            // must end, or its status changes would go on recomputing this record's total.
            if (!Friends.Contains(gone) && friendStatuses.Remove(gone, out var subscription))
            {
                subscription.Dispose();
            }
        }
        AdoptAll<FriendViewModel>(args, this, static (friend, owner) =>
        {
            friend.ParentCharacter = owner;
            // One subscription per friend: overwriting an existing one would leave it running with
            // nothing left to dispose it.
            if (!owner.friendStatuses.ContainsKey(friend))
            {
                owner.friendStatuses[friend] = friend.InviteStatusProperty.Subscribe(_ => owner.TotalFriendsProperty.Recompute());
            }
        });
    }

    // The links take the owner as an argument so that a static lambda serves: no delegate per assignment.
    private static T? Adopt<T>(T? value, CharacterViewModel owner, Action<T, CharacterViewModel> link)
        where T : class
    {
        if (value != null)
        {
            link(value, owner);
        }
        return value;
    }

    private static void AdoptAll<T>(NotifyCollectionChangedEventArgs args, CharacterViewModel owner, Action<T, CharacterViewModel> link)
    {
        // Changes that only take items out bring no new items, so there is nothing to adopt.
        if (args.NewItems is not { } added)
        {
            return;
        }
        for (var i = 0; i < added.Count; i++)
        {
            if (added[i] is T item)
            {
                link(item, owner);
            }
        }
    }
}
