/*
 * Builds a small tree of effect objects with a SoundView on its root, plus a UI root for widgets
 * that can be clicked. Effects are started through the SoundViewModel's commands, through the view
 * itself, or by a mouse press and release, and Playing then reads from the tree which sources
 * sound. The view draws its random number from a field the tests set, which makes the choice of
 * variant repeatable. Input takes effect in a host step, so Press and Release step the host
 * themselves.
 */
using System.Numerics;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Platform.Audio;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Audio;

/// <summary>The sound view: effects and their variants, restarts, stopping, the tap click and the mixer volumes.</summary>
public sealed class SoundViewSceneTests : AudioScene
{
    private readonly UiSystem ui;
    private readonly UiRoot root;
    private readonly SceneObject effects;
    private readonly SoundView view;
    /// <summary>
    /// The view reads this through its Random delegate at the moment of the call, so a value set
    /// inside a test decides the next pick.
    /// </summary>
    private float random;

    public SoundViewSceneTests()
    {
        ui = UiSystem.Attach(Host);
        root = ui.CreateRoot();
        effects = Host.Scene.CreateObject("Sound");
        Source(effects, "Click", 0.2);
        Source(effects, "PowerUp", 1.5);
        // Move and Match carry no source of their own; their children are the variants to pick
        // from.
        var move = effects.CreateChild("Move");
        Source(move, "Move1", 0.3);
        Source(move, "Move2", 0.3);
        var match = effects.CreateChild("Match");
        Source(match, "Match1", 1);
        Source(match, "Match2", 1);
        Source(match, "Match3", 1);
        // Two ways of having no source: an object without children, and one whose child has no
        // AudioSource.
        effects.CreateChild("Loading");
        effects.CreateChild("LevelUp").CreateChild("Fanfare");
        view = effects.AddComponent(new SoundView { Mixer = Mixer, Random = () => random });
        Host.Step();
    }

    private SoundViewModel Sound => Context.Sound!;

    /// <summary>
    /// The expected names follow value × count cut to a whole index: for Match, 0.5 × 3 = 1.5 picks
    /// index 1, Match2, and 0.99 × 3 = 2.97 picks Match3. A value of exactly 1 gives 3, one past
    /// the end, and comes round to Match1 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("Match", 0f, "Match1")]
    [InlineData("Match", 0.5f, "Match2")]
    [InlineData("Match", 0.99f, "Match3")]
    [InlineData("Match", 1f, "Match1")]
    [InlineData("Move", 0.49f, "Move1")]
    [InlineData("Move", 0.5f, "Move2")]
    public void AVariantIsPickedByTheRandomValue(string effect, float value, string variant)
    {
        random = value;

        Sound.Play.Execute(Enum.Parse<SoundEffect>(effect));

        Assert.Equal(variant, view.LastPlayed!.Object.Name);
        Assert.Equal([variant], Playing());
    }

    [Fact]
    public void PlayingAnEffectThatStillPlaysRestartsIt()
    {
        Assert.Same(Sound, view.Sound);
        Assert.True(Sound.Loaded);
        Sound.Play.Execute(SoundEffect.PowerUp);
        Host.StepSeconds(0.5);

        Sound.Play.Execute(SoundEffect.PowerUp);

        Assert.Equal(0, view.LastPlayed!.Time);
        // 0.5 + 1 seconds equals the clip's 1.5, so without the restart PowerUp would be over
        // here; restarted, it is only 1 second in.
        Host.StepSeconds(1);
        Assert.Equal(["PowerUp"], Playing());
        Assert.Equal(SoundEffect.PowerUp, Sound.Current);
    }

    [Fact]
    public void StopStopsTheSourcePlayedLastWhateverItNames()
    {
        Sound.Play.Execute(SoundEffect.PowerUp);
        Sound.Play.Execute(SoundEffect.Click);

        // Click was played last, so Click is what stops, although the command names PowerUp, which
        // plays on.
        Sound.Stop.Execute(SoundEffect.PowerUp);

        Assert.Equal(SoundEffect.None, Sound.Current);
        Assert.Equal(["PowerUp"], Playing());
    }

    [Theory]
    [InlineData(SoundEffect.Loading)]
    [InlineData(SoundEffect.LevelUp)]
    [InlineData(SoundEffect.None)]
    public void EffectsWithoutASourcePlayNothing(SoundEffect effect)
    {
        // Playing Click first gives LastPlayed a value that the effect under test could wrongly
        // replace or silence.
        Sound.Play.Execute(SoundEffect.Click);
        var last = view.LastPlayed;

        view.Play(effect);

        Assert.Same(last, view.LastPlayed);
        Assert.Equal(["Click"], Playing());
    }

    [Fact]
    public void AReleaseWithoutDragOnASpriteOrToggleClicks()
    {
        // At 100 units wide and 300 apart the widgets do not overlap, so a press reaches just the
        // one meant.
        var button = Widget<Sprite>("Button", 0);
        var toggle = Widget<ColorBox>("Toggle", 300);
        toggle.Object.AddComponent<Toggle>();
        var label = Widget<Label>("Label", -300);

        Press(button.Object);
        Assert.Empty(Playing());
        Release();
        Assert.Equal(["Click"], Playing());

        // Half a second outlasts the 0.2-second Click, so the silence checked next belongs to the
        // label and not to an old sound.
        Host.StepSeconds(0.5);
        Press(label.Object);
        Release();
        Assert.Empty(Playing());

        Press(toggle.Object);
        Release();
        Assert.Equal(["Click"], Playing());
    }

    [Fact]
    public void APressThatMovedPlaysNothingEvenWhenItStillClicks()
    {
        var button = Widget<Sprite>("Button", 0);
        var clicks = 0;
        button.Object.AddComponent<EventListener>().Click += _ => clicks++;

        Press(button.Object);
        // Two units of movement between press and release are enough to silence the sound, though
        // the widget's own Click event still fires. The sound therefore keeps a stricter rule than
        // the event.
        Host.Input.MoveMouse(root.LocalToScreen(button.Object, new Vector2(2, 0)));
        Host.Step();
        Release();

        Assert.Equal(1, clicks);
        Assert.Empty(Playing());
        Assert.Null(view.LastPlayed);
    }

    /// <summary>
    /// Both parameters use one scale with a floor of -80 decibels, which a volume of 0.01 already
    /// reaches.
    /// </summary>
    [Theory]
    [InlineData("backgroundVolume", 0.1f, -20f)]
    [InlineData("backgroundVolume", 0.01f, -80f)]
    [InlineData("soundVolume", 0f, -80f)]
    [InlineData("soundVolume", 0.5f, -6.0206f)]
    [InlineData("soundVolume", 1f, 0f)]
    public void VolumesReachTheMixerInDecibels(string parameter, float volume, float decibels)
    {
        if (parameter == "backgroundVolume")
        {
            view.SetBackgroundVolume(volume);
        }
        else
        {
            view.SetVolume(volume);
        }

        Assert.True(Mixer.TryGetFloat(parameter, out var level));
        Assert.Equal(decibels, level, 3);
    }

    /// <summary>
    /// Searches the whole tree below the effects root, so a variant is listed by its own name, such
    /// as Match2, not by its effect's.
    /// </summary>
    private List<string> Playing() =>
        [.. effects.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying).Select(s => s.Object.Name)];

    private T Widget<T>(string name, float x)
        where T : Widget, new()
    {
        var widget = root.Object.CreateChild(name).AddComponent(new T());
        widget.Transform.LocalPosition = new Vector3(x, 0, 0);
        widget.SetDimensions(100, 100);
        widget.Object.AddComponent<BoxCollider>();
        return widget;
    }

    /// <summary>
    /// The first step gives newly made widgets a frame before their screen position is worked out;
    /// the second handles the press. The button stays down until Release is called.
    /// </summary>
    private void Press(SceneObject target)
    {
        Host.Step();
        Host.Input.MoveMouse(root.LocalToScreen(target, Vector2.Zero));
        Host.Input.PressMouse();
        Host.Step();
    }

    private void Release()
    {
        Host.Input.ReleaseMouse();
        Host.Step();
    }
}
