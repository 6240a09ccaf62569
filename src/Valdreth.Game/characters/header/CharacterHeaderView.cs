using System.Globalization;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Header;

/// <summary>
/// The bar atop the main screens: the player character's portrait, name, level and experience, stamina, crystals,
/// credits and the sync status, with badges for unspent skill points and unread mail on the toolbar. Figures ease
/// toward their new values (10 % of the distance a frame), so rewards count up; every 60 s of game time the
/// character's stamina is brought up to date; a press held 2 s shows or hides the frame-rate readout.
/// </summary>
public sealed class CharacterHeaderView : Component, IPressHandler
{
    public const double StaminaInterval = 60;
    public const double LongPress = 2;

    private static readonly Color Green = new(52, 234, 2);
    private static readonly Color Yellow = new(238, 216, 53);

    private readonly List<IDisposable> characterBindings = [];
    private readonly List<IDisposable> bindings = [];
    private GameContextViewModel? context;
    private CharacterViewModel? character;
    private double lastUpdate;
    private double pressStart = -1;
    private bool pressed;
    private int frameCount;
    private double frameTime;
    private CharacterPortrait? portrait;
    private ITexture? defaultPortrait;
    private Eased xp, stamina, crystals, credits;

    internal CharacterHeaderWidgets Widgets { get; set; } = null!;

    /// <summary>Whether the frame-rate readout shows.</summary>
    public bool ShowReadout { get; private set; }

    /// <summary>How often the stamina update has run.</summary>
    public int StaminaUpdates { get; private set; }

    public CharacterHeaderWidgets Parts => Widgets;

    /// <summary>The text a badge shows for <paramref name="count"/>; none for 0.</summary>
    public static string? BadgeText(int count) => count <= 0 ? null : "[b]" + (count > 9 ? "9+" : count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The readout: window size, frames a second and the mean frame time in plain milliseconds.</summary>
    public static string Readout(int width, int height, double fps, double milliseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"[b]{width}x{height} {fps:N0} fps {milliseconds:N1} ms");

    public void OnPress(bool down)
    {
        pressed = down;
        if (down && pressStart < 0)
        {
            pressStart = Tree.Clock.Time;
        }
    }

    protected override void Start()
    {
        lastUpdate = Tree.Clock.Time;
        context = Tree.Container?.Resolve<GameContextViewModel>("Context");
        if (context == null)
        {
            return;
        }
        bindings.Add(context.PlayerCharacterProperty.Bind(Take));
        bindings.Add(context.UnreadMailProperty.Bind(count => Badge(Widgets.MailBadge, Widgets.MailBadgeText, count)));
        bindings.Add(context.SyncStatusProperty.Bind(SyncChanged));
    }

    protected override void Update()
    {
        var clock = Tree.Clock;
        if (character != null && clock.Time - lastUpdate > StaminaInterval)
        {
            lastUpdate = clock.Time;
            StaminaUpdates++;
            character.UpdateStamina.Execute();
        }
        if (pressStart >= 0 && clock.Time - pressStart >= LongPress)
        {
            pressStart = -1;
            if (pressed)
            {
                ShowReadout = !ShowReadout;
                Widgets.Readout.Object.SetActive(ShowReadout);
            }
        }
        Ease();
        if (ShowReadout)
        {
            CountFrame(clock.UnscaledDeltaTime);
        }
    }

    protected override void OnDestroy()
    {
        Release(characterBindings);
        Release(bindings);
        portrait?.Release();
        defaultPortrait?.Dispose();
    }

    private static void Release(List<IDisposable> list)
    {
        foreach (var binding in list)
        {
            binding.Dispose();
        }
        list.Clear();
    }

    private void Take(CharacterViewModel? taken)
    {
        Release(characterBindings);
        // Another character's face must not stay on: a character without a portrait shows the default picture.
        ShowDefaultPortrait();
        character = taken;
        // Without a character there is nothing to show: no name, no "Level {[level]}", no empty bars.
        Widgets.Figures?.SetActive(taken != null);
        if (taken == null)
        {
            Badge(Widgets.SkillBadge, Widgets.SkillBadgeText, 0);
            return;
        }
        characterBindings.Add(taken.NameProperty.Bind(name => Widgets.Name.Text = "[b]" + Label.Escape(name ?? "")));
        characterBindings.Add(taken.LevelProperty.Bind(LevelChanged));
        characterBindings.Add(taken.XPProperty.Bind(value => xp.Aim(Math.Min(value, taken.MaxXP), Math.Max(xp.Shown, taken.BaseXP))));
        characterBindings.Add(taken.StaminaProperty.Bind(value => stamina.Aim(value, stamina.Shown)));
        characterBindings.Add(taken.CrystalsProperty.Bind(value => crystals.Aim(value, crystals.Shown)));
        characterBindings.Add(taken.CreditsProperty.Bind(value => credits.Aim(value, credits.Shown)));
        characterBindings.Add(taken.SkillPointsProperty.Bind(points => Badge(Widgets.SkillBadge, Widgets.SkillBadgeText, points)));
        characterBindings.Add(taken.ImageProperty.Bind(image => ImageChanged(image?.Content)));
    }

    private void LevelChanged(int level)
    {
        if (level != 0 && Widgets.Level.Object.GetComponent<Localize>() is { } localize)
        {
            localize.SetParameter("level", level.ToString(CultureInfo.CurrentCulture));
        }
    }

    /// <summary>The picture shown: the stored portrait, else the face of the character's look, else the default.</summary>
    public CharacterPortrait Portrait => portrait ??= new CharacterPortrait(this, ShowPortrait);

    // A stored picture that decodes wins; without one (or refused) the face rendered from the look shows.
    private void ImageChanged(byte[]? bytes) => Portrait.Show(character, bytes);

    private void ShowDefaultPortrait()
    {
        Portrait.Release();
        ShowPortrait(null);
    }

    private void ShowPortrait(ITexture? texture)
    {
        if (texture == null && defaultPortrait == null && Tree.Container?.Resolve<IGraphicsDevice>() is { } graphics)
        {
            defaultPortrait = graphics.CreateTexture(DefaultPortrait.Create());
        }
        Widgets.Portrait.Texture = texture ?? defaultPortrait;
    }

    private void SyncChanged(SyncStatus status)
    {
        var localize = Widgets.Sync.Object.GetComponent<Localize>()!;
        localize.Term = status switch { SyncStatus.Online => "label.online", SyncStatus.Sync => "label.sync", _ => "label.offline" };
        Widgets.Sync.Color = status == SyncStatus.Online ? Green : Yellow;
    }

    private static void Badge(Widget badge, Label text, int count)
    {
        var shown = BadgeText(count);
        badge.Object.SetActive(shown != null);
        if (shown != null)
        {
            text.Text = shown;
        }
    }

    private void Ease()
    {
        if (character == null)
        {
            return;
        }
        if (xp.Step(0.5f))
        {
            var span = Math.Max(1, character.MaxXP - character.BaseXP);
            Widgets.XPBar.Value = Math.Clamp((xp.Shown - character.BaseXP) / span, 0, 1);
        }
        if (stamina.Step(0.5f))
        {
            Widgets.StaminaBar.Value = character.MaxStamina <= 0 ? 0 : Math.Clamp(stamina.Shown / character.MaxStamina, 0, 1);
            stamina.Write(Widgets.Stamina);
        }
        if (crystals.Step(0.25f))
        {
            crystals.Write(Widgets.Crystals);
        }
        if (credits.Step(0.25f))
        {
            credits.Write(Widgets.Credits);
        }
    }

    private void CountFrame(double delta)
    {
        frameCount++;
        frameTime += delta;
        if (frameTime <= 0.5)
        {
            return;
        }
        var fps = frameCount / frameTime;
        var milliseconds = frameTime * 1000 / frameCount;
        // Each readout counts its own frames over its own time: carrying the time over without its frame lost one
        // frame of every half second (29 fps read for 30).
        frameCount = 0;
        frameTime = 0;
        var size = Tree.Container?.Resolve<IGraphicsDevice>();
        Widgets.Readout.Text = Readout(size?.Width ?? 0, size?.Height ?? 0, fps, milliseconds);
    }
}
