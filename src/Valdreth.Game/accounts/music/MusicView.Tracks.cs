using System.Reactive.Linq;
using Utilities;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Accounts.Music;

public partial class MusicView
{
    /// <summary>The fade of the first track of a run.</summary>
    public const float FirstFadeSeconds = 1;

    /// <summary>The fade of every later switch, pause and resume.</summary>
    public const float FadeSeconds = 0.25f;

    private IDisposable? attackReturn;

    /// <summary>Switches to <paramref name="track"/> unless it is playing or the view has no such track.</summary>
    protected virtual void CurrentChanged(MusicTrack track)
    {
        CancelReturn();
        if (Object.FindChild(track.ToString())?.GetComponent<AudioSource>() is not { } source || source == Playing)
        {
            return;
        }
        var first = Playing == null;
        if (Playing != null)
        {
            Remember();
            Playing.StopLoopingMusicManaged();
        }
        if (!startVolumes.TryGetValue(track, out var volume))
        {
            volume = source.Volume;
            startVolumes[track] = volume;
        }
        source.PlayLoopingMusicManaged(volume, first ? FirstFadeSeconds : FadeSeconds, startTimes.GetValueOrDefault(track), false);
        Playing = source;
        PlayingTrack = track;
    }

    /// <summary>Plays the attack music from its beginning for one clip length, then returns to the track it interrupted.</summary>
    protected virtual void AttackExecuted()
    {
        if (Music.Current == MusicTrack.Attack)
        {
            return;
        }
        PreviousTrack = Music.Current;
        if (Playing != null)
        {
            startTimes[Music.Current] = (float)Playing.Time;
        }
        startTimes[MusicTrack.Attack] = 0;
        Music.Current = MusicTrack.Attack;
        var length = TimeSpan.FromSeconds(Playing?.Clip?.Length ?? 0);
        var scheduler = Scheduler ?? MainThread.Scheduler ?? throw new InvalidOperationException("no scheduler for the attack music's return");
        attackReturn = Observable.Timer(length, scheduler).Subscribe(_ => Music.Current = PreviousTrack);
    }

    /// <summary>Fades the playing track out, remembering where it was; it stays the playing track.</summary>
    protected virtual void PauseExecuted()
    {
        if (Playing != null)
        {
            Remember();
            Playing.StopLoopingMusicManaged();
        }
    }

    /// <summary>Fades the paused track back in where it was paused, to full volume.</summary>
    protected virtual void ResumeExecuted() =>
        Playing?.PlayLoopingMusicManaged(1, FadeSeconds, startTimes.GetValueOrDefault(PlayingTrack), false);

    // A stopped source has gone back to 0: keep the position remembered when it stopped (by a pause) instead.
    private void Remember()
    {
        if (Playing is { IsPlaying: true } source)
        {
            startTimes[PlayingTrack] = (float)source.Time;
        }
    }

    private void CancelReturn()
    {
        attackReturn?.Dispose();
        attackReturn = null;
    }
}
