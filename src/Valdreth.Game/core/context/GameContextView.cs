using Utilities.Database;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Context;

/// <summary>
/// The game context in the root scene: it fires the periodic sync every <c>SyncInterval</c> seconds of the global
/// settings (60 while none are loaded) and closes the data layer when the application quits.
/// </summary>
public class GameContextView : ViewBase
{
    /// <summary>Seconds between syncs while no global settings are loaded, or when they give none that is positive.</summary>
    public const int DefaultSyncInterval = 60;

    private DateTime lastSync;
    private ApplicationLifetime? lifetime;

    public GameContextViewModel GameContext => (GameContextViewModel)EnsureModel();

    private DateTime UtcNow => (Tree.Container?.Resolve<IClock>() ?? MainThread.Clock)?.UtcNow ?? DateTime.UtcNow;

    protected override ViewModel CreateModel() =>
        (Tree.Container ?? throw new InvalidOperationException("the scene has no container")).Require<GameContextViewModel>("Context");

    protected override void Awake()
    {
        lastSync = UtcNow;
        base.Awake();
        lifetime = Tree.Container?.Resolve<ApplicationLifetime>();
        if (lifetime != null)
        {
            lifetime.Quitting += OnQuit;
        }
    }

    protected override void Update()
    {
        DatabaseManager.Update();
        var interval = GameContext.GlobalSettings is { } settings ? settings.SyncInterval : DefaultSyncInterval;
        if (interval <= 0)
        {
            // A zero or negative interval from the document would sync every frame.
            interval = DefaultSyncInterval;
        }
        var now = UtcNow;
        if ((now - lastSync).TotalSeconds > interval)
        {
            GameContext.Sync.Execute();
            lastSync = now;
        }
    }

    protected override void OnDestroy()
    {
        if (lifetime != null)
        {
            lifetime.Quitting -= OnQuit;
        }
        base.OnDestroy();
    }

    private static void OnQuit() => DatabaseManager.Close();
}
