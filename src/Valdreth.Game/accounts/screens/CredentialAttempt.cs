using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// One sign-in or signup of an account screen, from the moment it puts new credentials into the player settings
/// until its answer: the credentials held before, put back (and stored again, when the attempt stored its own)
/// if it fails, so a failed attempt never replaces a working login.
/// </summary>
public sealed class CredentialAttempt
{
    private bool stored;

    /// <summary>The credentials from before the open attempt; null when none is open.</summary>
    public AccountCredentials? Before { get; private set; }

    public bool IsOpen => Before != null;

    /// <summary>Notes the credentials <paramref name="settings"/> hold now, before the attempt changes them; an open attempt keeps its own.</summary>
    public void Begin(PlayerSettingsViewModel settings) => Before ??= AccountCredentials.Of(settings);

    /// <summary>The attempt's credentials went out for storing before its request (the data service reads them there).</summary>
    public void MarkStored() => stored = true;

    /// <summary>The attempt took: its credentials stay.</summary>
    public void Keep()
    {
        Before = null;
        stored = false;
    }

    /// <summary>The attempt failed: the credentials from before it come back, and are stored again if the attempt had stored its own.</summary>
    public void Revert(PlayerSettingsViewModel settings, IMessageManager bus)
    {
        if (Before is not { } before)
        {
            return;
        }
        var restore = stored;
        Keep();
        before.RestoreInto(settings);
        if (restore)
        {
            bus.SendMessage(PlayerSettingsViewModel.UpdateOf(settings));
        }
    }
}
