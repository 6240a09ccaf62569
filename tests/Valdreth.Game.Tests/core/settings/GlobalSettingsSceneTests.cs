/*
 * Checks how global settings reach the game context: first the values set on the scene's view,
 * then those of each response. The constructor registers the context, controllers and rating
 * prompt, injects them, hands the container to the scene and only then adds the view and steps
 * once. Responses travel through the ambient message manager, which Dispose replaces with a new
 * one so that later tests do not post to a disposed host.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Settings;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Services.RateApp;

namespace Valdreth.Game.Tests.Core.Settings;

[Collection(AmbientMainThread.Name)]
public sealed class GlobalSettingsSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameContextViewModel context = new();
    private readonly RateAppPrompt prompt = new();
    private readonly GlobalSettingsView view;

    public GlobalSettingsSceneTests()
    {
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var container = new GameContainer();
        container.Register(context, "Context");
        container.Register(new GameContextController());
        container.Register(new GlobalSettingsController());
        container.Register(prompt);
        container.InjectAll();
        host.Scene.Container = container;
        view = host.Scene.CreateObject("Global Settings").AddComponent(new GlobalSettingsView { SyncInterval = 15, CustomerSupportUrl = "https://support.example" });
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        MessageManager.Current = new MessageManager();
    }

    [Fact]
    public void UntilTheDocumentLoadsTheContextHoldsTheScenesValues()
    {
        // The context holds the view's own settings object, not a copy, and the version stays 0
        // because the view was given none.
        Assert.Same(view.GlobalSettings, context.GlobalSettings);
        Assert.Same(context, context.GlobalSettings!.ParentGameContext);
        Assert.Equal(15, context.GlobalSettings.SyncInterval);
        Assert.Equal(0, context.GlobalSettings.DatabaseVersion);
    }

    [Fact]
    public void EveryAnswerOverwritesEveryValueEmptyOnesIncluded()
    {
        Send(new GlobalSettings { SyncInterval = 30, CustomerSupportUrl = "", DatabaseVersion = 1, MinSessionCount = 9, Motd = "hi" });
        // Each number differs from the first answer's, so a stale value would show: 30 becomes 45,
        // 1 becomes 2 and 9 becomes 3. The empty support address must also replace the one set on
        // the view.
        Send(new GlobalSettings { SyncInterval = 45, CustomerSupportUrl = "", DatabaseVersion = 2, MinSessionCount = 3 });

        var settings = context.GlobalSettings!;
        Assert.Equal((45, "", 2), (settings.SyncInterval, settings.CustomerSupportUrl, settings.DatabaseVersion));
        // The prompt is a separate object, so this shows that the new count is passed on beyond
        // the context.
        Assert.Equal(3, prompt.MinSessionCount);
    }

    /// <summary>
    /// The message manager works on the host's main thread scheduler, so frames must be stepped
    /// before the effects of a message can be asserted.
    /// </summary>
    private void Send(GlobalSettings settings)
    {
        MessageManager.Current.SendMessage(new GetGlobalSettingsResponse { Settings = settings });
        host.Step(2);
    }
}
