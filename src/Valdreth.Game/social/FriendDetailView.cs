using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

/// <summary>
/// One friend as a row, wherever friends are listed ("Control - Friend List" in the friends list, "Control - Select
/// Friend" in the pre-battle lists): portrait, name (a featured friend's from its own term), class, level, stats, the
/// attack in the crystal's colour and the two weapons it would fight with. A friend still cooling down is covered
/// by "[b]Available in 5:03:09", counted once a second of game time, and the row takes no click until the time is up.
/// By its options a click opens the composer or the friend's screen, a toggle chooses the companion, and the row
/// carries the remove control and the invite button. Its texts follow the friend while bound; unbound or destroyed
/// it lets go of the portrait it decoded.
/// </summary>
public sealed partial class FriendDetailView : Component
{
    public const int Width = 700;
    public const int Height = 112;

    /// <summary>The pre-battle lists' rows.</summary>
    public const int CompanionWidth = 640;

    /// <summary>The toggle group of the pre-battle lists' rows.</summary>
    public const int CompanionToggleGroup = 26;

    private readonly List<IDisposable> bindings = [];
    private ScreenKit kit = null!;
    private LocalizationService? terms;
    private Action<FriendViewModel>? select;
    private CharacterPortrait? portrait;
    private GameContextViewModel? context;

    public FriendViewModel Friend { get; private set; } = null!;

    public FriendRowOptions Options { get; private set; } = new();

    public Label NameText { get; private set; } = null!;

    public Label ClassText { get; private set; } = null!;

    public Label LevelText { get; private set; } = null!;

    public Label AttrText { get; private set; } = null!;

    /// <summary>The attack, faint in the crystal's colour above the weapons.</summary>
    public Label DamageText { get; private set; } = null!;

    public TextureWidget Image { get; private set; } = null!;

    /// <summary>The default picture, shown while the friend has no portrait that decodes.</summary>
    public Widget DefaultImage { get; private set; } = null!;

    public ItemCell MainHand { get; private set; } = null!;

    public ItemCell OffHand { get; private set; } = null!;

    public BoxCollider Collider { get; private set; } = null!;

    /// <summary>The row's own button: the hover tint and the click.</summary>
    public Button Hover { get; private set; } = null!;

    /// <summary>The rim shown while the pointer is over a row that takes clicks.</summary>
    public Widget Rim { get; private set; } = null!;

    /// <summary>The companion toggle of a row chosen from a list; none otherwise.</summary>
    public Toggle? Toggle { get; private set; }

    /// <summary>The top edge of the background, hidden on every row but a list's first so the rows read as one list.</summary>
    public Widget TopEdge { get; private set; } = null!;

    /// <summary>The picture shown: the friend's stored portrait, else the face of its look, else the default.</summary>
    public CharacterPortrait Portrait => portrait ??= new CharacterPortrait(this, ShowPortrait);

    /// <summary>A row for <paramref name="friend"/> under <paramref name="parent"/>, bound at once; <paramref name="select"/> runs when its toggle is switched on.</summary>
    public static FriendDetailView Create(SceneObject parent, string name, ScreenKit kit, LocalizationService? terms, FriendViewModel friend, Vector3 at,
        FriendRowOptions? options = null, Action<FriendViewModel>? select = null)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var box = ScreenKit.Child(parent, name, at);
        var view = box.AddComponent(new FriendDetailView { kit = kit, terms = terms, select = select, Options = options ?? new FriendRowOptions() });
        view.Build(box);
        view.Bind(friend);
        return view;
    }

    /// <summary>Shows <paramref name="friend"/>, following its figures and the player's from now on.</summary>
    public void Bind(FriendViewModel friend)
    {
        ArgumentNullException.ThrowIfNull(friend);
        Unbind();
        Friend = friend;
        shownSeconds = -1;
        context = Tree.Container?.Resolve<GameContextViewModel>("Context");
        bindings.Add(friend.NameProperty.Bind(NameChanged));
        bindings.Add(friend.LevelProperty.Bind(LevelChanged));
        bindings.Add(friend.StatsProperty.Bind(StatsChanged));
        bindings.Add(friend.CrystalProperty.Bind(CrystalChanged));
        bindings.Add(friend.ClassProperty.Bind(c => ClassText.Text = CharacterTexts.ClassName(c, terms)));
        bindings.Add(friend.InviteStatusProperty.Bind(_ => UpdateInviteButton()));
        bindings.Add(friend.ImageProperty.Bind(image => Portrait.Show(friend, image?.Content)));
        bindings.Add(friend.LastMissionProperty.Bind(_ => LastMissionChanged()));
        if (context?.PlayerCharacter is { } player)
        {
            bindings.Add(player.UseFriendsWeaponsProperty.Bind(_ => ShowWeapons()));
            bindings.Add(player.AllowInviteProperty.Bind(_ => UpdateInviteButton()));
        }
        else
        {
            ShowWeapons();
        }
        if (context?.PlayerSettings is { } settings)
        {
            bindings.Add(settings.SignedInProperty.Bind(_ => UpdateInviteButton()));
        }
    }

    public void Unbind()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
        portrait?.Release();
    }

    /// <summary>A click on the row: the composer, then the friend's screen, as the row's options say.</summary>
    public void OnClick()
    {
        if (Options.ClickToSend)
        {
            Friend.Send.Execute();
        }
        if (Options.ClickToView)
        {
            Friend.View.Execute();
        }
    }

    /// <summary>Chooses the friend as companion, only while the row's toggle is on.</summary>
    public void ExecuteSelectFriend()
    {
        if (Toggle is { Value: true })
        {
            select?.Invoke(Friend);
        }
    }

    /// <summary>The remove control: the friends list showing the player's friends asks to confirm the removal.</summary>
    public void ShowRemoveFriendDialog()
    {
        if (Friend.ParentCharacter?.ParentFriendsListScreen is { } list)
        {
            list.Remove.Execute(Friend);
        }
    }

    public void ExecuteInvite() => Friend.Invite.Execute();

    protected override void OnDestroy() => Unbind();

    private void NameChanged(string? name)
    {
        if (name == null)
        {
            return;
        }
        if (Friend.Featured && Friend.Id is { } id && terms != null && terms.TryTranslate(id + ".name", out var featured))
        {
            name = featured.Trim();
        }
        NameText.Text = "[b]" + Label.Escape(name);
    }

    private void LevelChanged(int level)
    {
        if (level != 0)
        {
            LevelText.Object.GetComponent<Localize>()!.SetParameter("level", level.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void StatsChanged(Stats? stats)
    {
        if (stats == null)
        {
            return;
        }
        AttrText.Text = CharacterTexts.StatsLine(stats, terms);
        DamageText.Text = "[b]" + stats.Attack.ToString("F0", CultureInfo.InvariantCulture);
    }

    private void CrystalChanged(CrystalViewModel? crystal)
    {
        if (crystal != null)
        {
            var colour = crystal.TextColor;
            DamageText.Color = colour with { A = 128 };
        }
    }

    // Run whenever the player lends other weapons, and once at binding.
    private void ShowWeapons()
    {
        WeaponCells.Show(MainHand, Friend.GetMainWeapon(Options.AllowOverride));
        WeaponCells.Show(OffHand, Friend.GetOffHandWeapon(Options.AllowOverride));
    }

    private void ShowPortrait(ITexture? texture)
    {
        if (Image.Object.IsDestroyed)
        {
            return;
        }
        Image.Texture = texture;
        Image.Object.SetActive(texture != null);
        DefaultImage.Object.SetActive(texture == null);
    }
}
