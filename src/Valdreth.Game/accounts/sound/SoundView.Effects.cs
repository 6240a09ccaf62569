using System.Numerics;
using Utilities;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Sound;

public partial class SoundView
{
    /// <summary>The source played last; none before the first effect.</summary>
    public AudioSource? LastPlayed { get; private set; }

    /// <summary>Plays <paramref name="effect"/>, from the beginning again when it is still playing.</summary>
    public void Play(SoundEffect effect)
    {
        if (Object.FindChild(effect.ToString()) is not { } child || Source(child) is not { } source)
        {
            return;
        }
        if (source.IsPlaying)
        {
            source.Time = 0;
        }
        else
        {
            source.Play();
        }
        LastPlayed = source;
    }

    /// <summary>Stops the source played last, if it still plays.</summary>
    public void Stop()
    {
        if (LastPlayed is { IsPlaying: true } source)
        {
            source.Stop();
        }
    }

    /// <summary>Every assignment of the effect reaches here, also of the one already asked for.</summary>
    protected virtual void CurrentChanged(SoundEffect effect)
    {
        if (effect == SoundEffect.None)
        {
            Stop();
        }
        else
        {
            Play(effect);
        }
    }

    private AudioSource? Source(SceneObject effect)
    {
        if (effect.GetComponent<AudioSource>() is { } own)
        {
            return own;
        }
        var count = effect.Children.Count;
        if (count == 0)
        {
            return null;
        }
        var index = (int)(Random() * count) % count;
        return effect.Children[index].GetComponent<AudioSource>();
    }

    private void OnPress(SceneObject target, bool pressed)
    {
        if (!pressed && events?.Touch.TotalDelta == Vector2.Zero
            && (target.GetComponent<Sprite>() != null || target.GetComponent<Toggle>() != null))
        {
            Play(SoundEffect.Click);
        }
    }
}
