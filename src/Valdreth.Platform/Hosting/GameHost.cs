using Valdreth.Platform.Graphics;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Hosting;

/// <summary>
/// Everything one running game stands on: the clock, the main-thread dispatcher, the frame loop with its phases,
/// the schedulers, stepped tasks, worker jobs, the application lifetime, the scene (drawn by its cameras before any
/// other drawing step) and a graphics back end. While it lives it is the process's main thread (<see cref="MainThread"/>). Disposing it quits the game cleanly.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly Dispatcher? previousDispatcher;
    private readonly System.Reactive.Concurrency.IScheduler? previousScheduler;
    private readonly RoutineRunner? previousRoutines;
    private readonly IClock? previousClock;
    private Action[] drawers = [];
    private bool disposed;

    protected GameHost(IGraphicsDevice graphics, FrameClock clock, ILog log, bool pumpedJobs = false)
    {
        Graphics = graphics;
        Clock = clock;
        Log = log;
        Dispatcher = new Dispatcher(log);
        Loop = new FrameLoop(clock, Dispatcher, log);
        Loop.Add(FramePhase.Input, graphics.PollInput);
        Scheduler = new FrameScheduler(Loop);
        MainThreadScheduler = new MainThreadScheduler(Dispatcher, Scheduler);
        Routines = new RoutineRunner(Loop, log);
        Jobs = new WorkerJobs(Dispatcher, log, pumpedJobs);
        Lifetime = new ApplicationLifetime(Dispatcher, log);
        Scene = new SceneTree(Loop, log, graphics) { Jobs = Jobs };
        SceneRenderer = new SceneRenderer(Scene, graphics);
        drawers = [SceneRenderer.Draw];
        Loop.Add(FramePhase.Draw, DrawFrame);

        previousDispatcher = MainThread.Dispatcher;
        previousScheduler = MainThread.Scheduler;
        previousRoutines = MainThread.Routines;
        previousClock = MainThread.Clock;
        MainThread.Dispatcher = Dispatcher;
        MainThread.Scheduler = Scheduler;
        MainThread.Routines = Routines;
        MainThread.Clock = clock;
        ApplicationLog.Current = log;
    }

    public IGraphicsDevice Graphics { get; }

    public FrameClock Clock { get; }

    public ILog Log { get; }

    public Dispatcher Dispatcher { get; }

    public FrameLoop Loop { get; }

    /// <summary>Timers in game time, delivered through the dispatcher.</summary>
    public FrameScheduler Scheduler { get; }

    /// <summary>Immediate actions through the dispatcher, timed ones through <see cref="Scheduler"/>.</summary>
    public MainThreadScheduler MainThreadScheduler { get; }

    public RoutineRunner Routines { get; }

    public WorkerJobs Jobs { get; }

    public ApplicationLifetime Lifetime { get; }

    public SceneTree Scene { get; }

    /// <summary>The first drawing step of each frame: the scene's cameras.</summary>
    public SceneRenderer SceneRenderer { get; }

    /// <summary>The game started on this host, if any.</summary>
    public IGame? Game { get; private set; }

    /// <summary>Colour each frame is cleared to.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate
    {
        get => Graphics.TargetFrameRate;
        set => Graphics.TargetFrameRate = value;
    }

    /// <summary>Starts <paramref name="game"/> on this host.</summary>
    public void Start(IGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (Game != null)
        {
            throw new InvalidOperationException("a game was already started on this host");
        }
        Game = game;
        game.Start(this);
    }

    /// <summary>Adds a drawing step run each frame between beginning and ending the frame, after earlier ones.</summary>
    public IDisposable AddDrawer(Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        drawers = [.. drawers, draw];
        return System.Reactive.Disposables.Disposable.Create(() => drawers = [.. drawers.Where(d => d != draw)]);
    }

    /// <summary>Quits (draining queued calls and running the quitting hooks) and releases the back end.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Lifetime.Quit();
        (Game as IDisposable)?.Dispose();
        if (MainThread.Dispatcher == Dispatcher)
        {
            MainThread.Dispatcher = previousDispatcher;
            MainThread.Scheduler = previousScheduler;
            MainThread.Routines = previousRoutines;
            MainThread.Clock = previousClock;
        }
        Graphics.Dispose();
        GC.SuppressFinalize(this);
    }

    private void DrawFrame()
    {
        Graphics.BeginFrame(Background);
        try
        {
            foreach (var draw in drawers)
            {
                try
                {
                    draw();
                }
                catch (Exception exception)
                {
                    Log.Error("draw: a drawing step failed: " + exception.Message, exception);
                }
            }
        }
        finally
        {
            Graphics.EndFrame();
        }
    }
}
