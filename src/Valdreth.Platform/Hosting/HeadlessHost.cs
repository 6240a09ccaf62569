using Valdreth.Platform.Graphics.Headless;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Hosting;

/// <summary>
/// A host without a window, stepped frame by frame with a manual clock: what game tests run on. Its worker jobs are
/// pumped unless asked for worker threads: each frame runs the jobs started before it, on the main thread right after
/// the dispatcher's queue, and a test may finish them at once with <c>Jobs.RunPending()</c>; no test waits on a thread.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>The date the manual clock starts at unless another is given.</summary>
    public static readonly DateTime DefaultStartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A host of <paramref name="width"/> x <paramref name="height"/>; <paramref name="workerThreads"/> runs worker jobs on the thread pool, as in the game (benchmarks, tests of the jobs themselves).</summary>
    public HeadlessHost(ILog? log = null, DateTime? startUtc = null, int width = 1280, int height = 720, bool workerThreads = false)
        : base(new HeadlessGraphics(width, height), FrameClock.Manual(startUtc ?? DefaultStartUtc), log ?? new MemoryLog(), pumpedJobs: !workerThreads)
    {
        if (Jobs.Pumped)
        {
            Loop.Add(FramePhase.Dispatch, () => Jobs.RunPending());
        }
    }

    /// <summary>Length of one stepped frame in seconds.</summary>
    public double FrameTime { get; set; } = 1.0 / 60;

    public HeadlessGraphics HeadlessGraphics => (HeadlessGraphics)Graphics;

    /// <summary>The scripted input the next frames read.</summary>
    public HeadlessInput Input => HeadlessGraphics.ScriptedInput;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Step(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Clock.UnscaledTime + seconds - 1e-9;
        while (Clock.UnscaledTime < until)
        {
            Loop.Step(Math.Min(FrameTime, until - Clock.UnscaledTime + 1e-9));
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns how many ran;
    /// fails after <paramref name="maxFrames"/> frames.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }
            if (frames < maxFrames)
            {
                Loop.Step(FrameTime);
            }
        }
        throw new TimeoutException($"the condition did not hold within {maxFrames} frames");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, pausing a millisecond between frames so that other
    /// threads (worker jobs, servers, database listeners) get on; fails after <paramref name="timeout"/> of real time.
    /// </summary>
    public int StepUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var frames = 0; ; frames++)
        {
            if (condition())
            {
                return frames;
            }
            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"the condition did not hold within {timeout.TotalSeconds:0.###} s ({frames} frames)");
            }
            Loop.Step(FrameTime);
            Thread.Sleep(1);
        }
    }
}
