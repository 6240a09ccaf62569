using Valdreth.Game.Characters.Combat;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// One battle, from <c>LoadBattle</c> to <c>EndBattle</c> (or the next <c>LoadBattle</c>): what the turn counts, the
/// watches on its fighters and enemies, its pending timers, and the stage of presenters and placed models. The
/// controller makes it and keeps only what lives for the run; the view asks it for the presenters to draw. Disposed,
/// every watch, timer, presenter and placement of the battle ends with it, whatever the turn was doing.
/// </summary>
public sealed class BattleSession : IDisposable
{
    private readonly List<IDisposable> watches = [];
    // A turn has at most a couple of next-frame waits pending at once; their handles are kept in turn, and the handle
    // of a wait that already ran cancels nothing.
    private readonly BattleTimer[] nextFrames = new BattleTimer[4];
    private int nextFrameSlot;
    private BattleTimer endTimer;
    private BattleStage? stage;

    public BattleSession(BattleScreenViewModel battle, BattleClock clock)
    {
        Battle = battle;
        Clock = clock;
    }

    public BattleScreenViewModel Battle { get; }

    public BattleClock Clock { get; }

    /// <summary>The presenters and models of this battle; none until <see cref="Place"/>.</summary>
    public BattleStage? Stage => stage;

    /// <summary>Fighters whose match attack has not returned to idle yet.</summary>
    public int AttacksRemaining { get; set; }

    /// <summary>Enemies killed in this battle (the tutorial counts them).</summary>
    public int KillCount { get; set; }

    /// <summary>The battle is won and clears itself when the screen hides.</summary>
    public bool Unload { get; set; }

    public bool Disposed { get; private set; }

    /// <summary>The controller's "fighters' animations are idle" for this battle, made once so a turn makes no closure.</summary>
    public System.Action? AnimationIdle { get; set; }

    /// <summary>Builds the stage: the presenters of the fighters and enemies and their models on the spawn points.</summary>
    public BattleStage Place(IRandomSource random, ICombatantModels models)
    {
        ObjectDisposedException.ThrowIf(Disposed, this);
        stage?.Dispose();
        return stage = new BattleStage(Battle, Clock, random, models);
    }

    /// <summary>Keeps <paramref name="watch"/> until the battle ends; a watch given to an ended battle ends at once.</summary>
    public void Watch(IDisposable watch)
    {
        if (Disposed)
        {
            watch.Dispose();
            return;
        }
        watches.Add(watch);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> unless the battle ends first; replaces the last such wait.</summary>
    public void After(TimeSpan delay, System.Action action)
    {
        endTimer.Dispose();
        endTimer = Disposed ? default : Clock.After(delay, action);
    }

    /// <summary>Runs <paramref name="action"/> next frame unless the battle ends first.</summary>
    public void NextFrame(System.Action action)
    {
        if (Disposed)
        {
            return;
        }
        nextFrameSlot = (nextFrameSlot + 1) % nextFrames.Length;
        nextFrames[nextFrameSlot] = Clock.NextFrame(action);
    }

    public void Dispose()
    {
        if (Disposed)
        {
            return;
        }
        Disposed = true;
        endTimer.Dispose();
        foreach (var timer in nextFrames)
        {
            timer.Dispose();
        }
        foreach (var watch in watches)
        {
            watch.Dispose();
        }
        watches.Clear();
        stage?.Dispose();
        stage = null;
    }
}
