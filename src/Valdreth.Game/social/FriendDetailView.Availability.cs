using System.Globalization;
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

// The companion cool-down on the row, and the invite button's rule.
public sealed partial class FriendDetailView
{
    private double sinceTick;
    private bool counting;
    private long shownSeconds = -1;
    private char[] countdown = new char[48];

    /// <summary>The cover of a friend still cooling down (the child "Foreground"); made the first time the friend cools down.</summary>
    public SceneObject? Foreground { get; private set; }

    /// <summary>The countdown's label (the child "Availability").</summary>
    public Label? Availability { get; private set; }

    /// <summary>Whether the cover shows.</summary>
    public bool Covered => Foreground?.ActiveSelf == true;

    /// <summary>Whether the friend can come along, as of the last second counted.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Hours:MM:SS, whole seconds rounded up, so the last second reads 0:00:01 and the cover never reads 0:00:00.</summary>
    public static string Remaining(TimeSpan left)
    {
        var seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    /// <summary>Switches the row's toggle on, choosing its friend, when it can be chosen.</summary>
    public void Preselect()
    {
        if (IsAvailable && Toggle is { Value: false } toggle)
        {
            toggle.Set(true, notify: true);
        }
    }

    /// <summary>The cover and the row's clicks as of now: hidden with clicks while available, else shown with the time left.</summary>
    public void UpdateAvailability()
    {
        var now = Tree.Clock.UtcNow;
        IsAvailable = Friend.IsAvailableAt(now);
        Collider.Enabled = IsAvailable;
        Hover.IsEnabled = IsAvailable;
        if (!IsAvailable)
        {
            Rim.Object.SetActive(false);
        }
        if (IsAvailable)
        {
            Foreground?.SetActive(false);
            Availability?.Object.SetActive(false);
            return;
        }
        Cover();
        Foreground!.SetActive(true);
        Availability!.Object.SetActive(true);
        // The text changes once a second at most: a row counting down writes its label only when the figure moves.
        var left = Friend.AvailableInAt(now);
        var seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            // The caption and the figures are written into the row's own buffer, which the label copies: a row
            // counting down allocates nothing a second.
            var caption = terms?.Translate("label.available.in") ?? "label.available.in";
            Availability.SetText(Countdown(caption, seconds));
        }
    }

    // "[b]Caption H:MM:SS" in the row's buffer, figure by figure: a formatting handler may box its values before
    // the runtime has optimised it, and this runs for every covered row every second.
    private ReadOnlySpan<char> Countdown(string caption, long seconds)
    {
        var needed = 3 + caption.Length + 1 + 20 + 6;
        if (countdown.Length < needed)
        {
            countdown = new char[needed];
        }
        var into = countdown.AsSpan();
        "[b]".CopyTo(into);
        caption.CopyTo(into[3..]);
        var at = 3 + caption.Length;
        into[at++] = ' ';
        (seconds / 3600).TryFormat(into[at..], out var hours, default, CultureInfo.InvariantCulture);
        at += hours;
        into[at++] = ':';
        TwoDigits(into, ref at, seconds / 60 % 60);
        into[at++] = ':';
        TwoDigits(into, ref at, seconds % 60);
        return into[..at];
    }

    private static void TwoDigits(Span<char> into, ref int at, long value)
    {
        into[at++] = (char)('0' + (value / 10));
        into[at++] = (char)('0' + (value % 10));
    }

    // A new last mission counts again from now: at once, then once a second until the friend is free.
    private void LastMissionChanged()
    {
        UpdateAvailability();
        counting = !IsAvailable;
        sinceTick = 0;
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }
        sinceTick += Tree.Clock.DeltaTime;
        if (sinceTick < 1)
        {
            return;
        }
        sinceTick -= Math.Floor(sinceTick);
        UpdateAvailability();
        // The first tick that finds the friend free hides the cover and ends the count.
        counting = !IsAvailable;
    }

    // Most rows never cool down while shown, so the cover is made only when one does.
    private void Cover()
    {
        if (Foreground != null)
        {
            return;
        }
        Foreground = ScreenKit.Child(Object, "Foreground", Vector3.Zero);
        Foreground.AddComponent(new ColorBox { Color = new Color(0, 0, 0, 170), Width = RowWidth, Height = RowHeight, Depth = 8 });
        Availability = kit.Caption(Object, "Availability", "", 24, Vector3.Zero, Pivot.Center, RowWidth - 40);
        Availability.Depth = 9;
        Availability.Color = ScreenKit.Amber;
    }

    /// <summary>
    /// The invite button is enabled only while the player is signed in, the friend is not featured, a friend slot is
    /// free, the friend is not listed in any state, and it is none of the player's own characters.
    /// </summary>
    public void UpdateInviteButton()
    {
        if (InviteButton == null)
        {
            return;
        }
        var player = context?.PlayerCharacter;
        InviteButton.IsEnabled = context?.PlayerSettings?.SignedIn == true && !Friend.Featured && player != null
            && player.TotalFriends < player.MaxFriends && FriendController.CanInvite(player, Friend);
    }
}
