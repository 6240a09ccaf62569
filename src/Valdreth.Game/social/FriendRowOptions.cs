namespace Valdreth.Game.Social;

/// <summary>What one use of the friend row offers: its width, how a click acts, and which controls it carries.</summary>
public sealed record FriendRowOptions
{
    /// <summary>The friends list's rows; the pre-battle lists take a narrower one.</summary>
    public int Width { get; init; } = FriendDetailView.Width;

    /// <summary>A row taller than a list's is a panel: the stats go under the picture, across the whole width.</summary>
    public int Height { get; init; } = FriendDetailView.Height;

    /// <summary>The companion's weapons the player lends may take the place of the friend's own in the cells.</summary>
    public bool AllowOverride { get; init; } = true;

    /// <summary>A click opens the mail composer for the friend.</summary>
    public bool ClickToSend { get; init; }

    /// <summary>A click opens the friend's own screen.</summary>
    public bool ClickToView { get; init; }

    /// <summary>The row carries the remove control (the friends list's rows).</summary>
    public bool Removable { get; init; }

    /// <summary>The row carries the invite button (the search results').</summary>
    public bool Invitable { get; init; }

    /// <summary>A row chosen by a toggle of this group (the pre-battle lists'); none: a row without a toggle.</summary>
    public int? ToggleGroup { get; init; }

    /// <summary>Whether a click counts now (a screen takes clicks only while it shows); always when unset.</summary>
    public Func<bool>? TakesClicks { get; init; }
}
