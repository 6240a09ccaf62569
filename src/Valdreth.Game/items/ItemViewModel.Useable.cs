using Valdreth.Game.Characters;

namespace Valdreth.Game.Items;

// Whether the owner can use the item. Recomputed when the requirements or the owner change, and when the owner's level
// or class does; a change of Disabled, Asset or the owner's gender alone leaves the value as it was.
public partial class ItemViewModel
{
    private OwnerWatch? ownerWatch;

    /// <summary>The character judging this item; assigning one makes this item that character's <c>ParentItem</c>.</summary>
    public override CharacterViewModel? Owner
    {
        get => base.Owner;
        set
        {
            // The owner's level and class are watched before the assignment notifies, which recomputes Useable.
            (ownerWatch ??= new OwnerWatch(this)).Watch(value);
            base.Owner = value;
            value?.ParentItem = this;
        }
    }

    /// <summary>Watches the present owner's level and class afresh and recomputes <see cref="Useable"/>.</summary>
    public void ResetUseable()
    {
        (ownerWatch ??= new OwnerWatch(this)).Watch(Owner);
        UseableProperty.Recompute();
    }

    /// <summary>
    /// Stops watching the owner's level and class (the owner stays): called when the item leaves its owner's bag, so a
    /// bag that sees thousands of drops, sales and reloads keeps no subscription on the character for each.
    /// </summary>
    public void StopWatchingOwner() => ownerWatch?.Watch(null);

    public override void Unbind()
    {
        ownerWatch?.Watch(null);
        UseableProperty.Dispose();
        base.Unbind();
    }

    /// <summary>
    /// The first rule that applies: disabled, no; without owner, yes; armour of the other gender (an asset beginning,
    /// case-sensitively, with "Male" or "Female"), no; another class than the one required, no; else the owner's
    /// level against the required one.
    /// </summary>
    protected override bool ComputeUseable()
    {
        if (Disabled)
        {
            return false;
        }
        if (Owner is not { } owner)
        {
            return true;
        }
        if (IsForOtherGender(Asset, owner.Gender))
        {
            return false;
        }
        if (RequiredClass != CharacterClass.None && RequiredClass != owner.Class)
        {
            return false;
        }
        return owner.Level >= RequiredLevel;
    }

    /// <summary>Whether an asset marks armour of the other gender than <paramref name="gender"/>; a character without gender wears any.</summary>
    public static bool IsForOtherGender(string? asset, Gender gender) => asset is { } a
        && ((gender == Gender.Male && a.StartsWith("Female", StringComparison.Ordinal))
            || (gender == Gender.Female && a.StartsWith("Male", StringComparison.Ordinal)));

    // One observer per item for both of the owner's values, so a level-up recomputes without allocating.
    private sealed class OwnerWatch(ItemViewModel item) : IObserver<int>, IObserver<CharacterClass>
    {
        private IDisposable? level;
        private IDisposable? characterClass;

        public void Watch(CharacterViewModel? owner)
        {
            level?.Dispose();
            characterClass?.Dispose();
            (level, characterClass) = owner is null ? (null, null) : (owner.LevelProperty.Subscribe(this), owner.ClassProperty.Subscribe(this));
        }

        public void OnNext(int value) => item.UseableProperty.Recompute();

        public void OnNext(CharacterClass value) => item.UseableProperty.Recompute();

        public void OnCompleted()
        {
        }

        public void OnError(Exception error)
        {
        }
    }
}
