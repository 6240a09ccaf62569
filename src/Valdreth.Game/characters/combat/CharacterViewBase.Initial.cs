/*
 * Holds the starting values of a character record as plain settings on the view and copies them
 * into the record in InitializeViewModel. Simple values are copied as they are; settings that name
 * another view go through Of, which asks that view for its record. A new setting needs both a
 * property here and an assignment there, or it has no effect.
 */
using Valdreth.Game.Battle;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// The values a view set up in a scene gives the record it creates for itself. Values taken from another view use
/// that view's record when it is of the right kind, else none.
/// </summary>
public abstract partial class CharacterViewBase
{
    public string? InitialId { get; set; }

    public string? InitialName { get; set; }

    public string? InitialModelName { get; set; }

    public int InitialHealth { get; set; }

    public int InitialMana { get; set; }

    public int InitialStamina { get; set; }

    public int InitialLevel { get; set; }

    public int InitialXP { get; set; }

    public int InitialMaxInventory { get; set; }

    public int InitialCrystals { get; set; }

    public int InitialCredits { get; set; }

    public ViewBase? InitialCrystal { get; set; }

    public CharacterClass InitialClass { get; set; }

    /// <summary>
    /// TargetModel looks for a child of "_Battle" with exactly this name; with null or empty text
    /// an attacker finds no model to turn to or aim at.
    /// </summary>
    public string? InitialSpawnPoint { get; set; }

    public int InitialTotalDamage { get; set; }

    public ViewBase? InitialTarget { get; set; }

    public ViewBase? InitialLocation { get; set; }

    public int InitialSkillPoints { get; set; }

    public int InitialMaxFriends { get; set; }

    public Gender InitialGender { get; set; }

    /// <summary>
    /// Shares its record type with InitialHairColor, so the type check in Of cannot tell the two
    /// apart if they are swapped.
    /// </summary>
    public ViewBase? InitialSkinColor { get; set; }

    public ViewBase? InitialFace { get; set; }

    public ViewBase? InitialHairStyle { get; set; }

    public ViewBase? InitialHairColor { get; set; }

    public string? InitialAsset { get; set; }

    /// <summary>
    /// The skill's name decides whether an attack casts or shoots. CharacterBaseView sets the
    /// record's skill back to null on idle, so this value lasts only until then.
    /// </summary>
    public ViewBase? InitialSkill { get; set; }

    public DateTime InitialDateLastActive { get; set; }

    public string? InitialOwner { get; set; }

    public bool InitialLoaded { get; set; }

    public bool InitialUseFriendsWeapons { get; set; }

    public string? InitialLanguage { get; set; }

    public bool InitialLeveled { get; set; }

    /// <summary>
    /// Writes every setting, including those left unset: an untouched InitialHealth puts 0 in the
    /// record and an untouched InitialName puts null, whatever was there before.
    /// </summary>
    protected override void InitializeViewModel(ViewModel viewModel)
    {
        base.InitializeViewModel(viewModel);
        // Throws InvalidCastException for a record of another kind; CreateModel gets its record
        // from CharacterController.
        var c = (CharacterViewModel)viewModel;
        c.Id = InitialId;
        c.Name = InitialName;
        c.ModelName = InitialModelName;
        c.Health = InitialHealth;
        c.Mana = InitialMana;
        c.Stamina = InitialStamina;
        c.Level = InitialLevel;
        c.XP = InitialXP;
        c.MaxInventory = InitialMaxInventory;
        c.Crystals = InitialCrystals;
        c.Credits = InitialCredits;
        c.Crystal = Of<CrystalViewModel>(InitialCrystal);
        c.Class = InitialClass;
        c.SpawnPoint = InitialSpawnPoint;
        c.TotalDamage = InitialTotalDamage;
        // A view whose record is, say, a LocationViewModel gives null here rather than an error,
        // and so does a setting left null.
        c.Target = Of<CharacterViewModel>(InitialTarget);
        c.Location = Of<LocationViewModel>(InitialLocation);
        c.SkillPoints = InitialSkillPoints;
        c.MaxFriends = InitialMaxFriends;
        c.Gender = InitialGender;
        c.SkinColor = Of<ColorViewModel>(InitialSkinColor);
        c.Face = Of<FaceViewModel>(InitialFace);
        c.HairStyle = Of<HairStyleViewModel>(InitialHairStyle);
        c.HairColor = Of<ColorViewModel>(InitialHairColor);
        c.Asset = InitialAsset;
        c.Skill = Of<SkillViewModel>(InitialSkill);
        c.DateLastActive = InitialDateLastActive;
        c.Owner = InitialOwner;
        c.Loaded = InitialLoaded;
        c.UseFriendsWeapons = InitialUseFriendsWeapons;
        c.Language = InitialLanguage;
        c.Leveled = InitialLeveled;
    }

    /// <summary>The record of another view when it is a <typeparamref name="T"/>, else none.</summary>
    private static T? Of<T>(ViewBase? view)
        where T : ViewModel => view?.EnsureModel() as T;
}
