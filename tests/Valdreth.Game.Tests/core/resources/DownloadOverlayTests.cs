using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Resources;

/// <summary>The overlay fed by real downloads from the content server on loopback, as the start screen feeds it.</summary>
public sealed class DownloadOverlayTests : IDisposable
{
    private readonly LoaderFixture fixture = new LoaderFixture().Add();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstLaunchShowsTheDownloadClimbingToAHundredAndASecondLaunchShowsNothing()
    {
        var first = Download(fixture.NewLoader());
        Assert.True(first.FadedIn);
        Assert.Equal("[b]100%", first.Texts[^1]);
        Assert.Equal(first.Texts.Select(Percent).Order(), first.Texts.Select(Percent));
        Assert.Contains(first.Texts, t => Percent(t) is > 0 and < 100);

        var second = Download(fixture.Relaunch());

        Assert.False(second.FadedIn);
        Assert.True(second.Texts.All(t => t == "[b]0%"));
    }

    private (bool FadedIn, List<string> Texts) Download(ResourceLoader loader)
    {
        var host = fixture.Host;
        UiSystem.Attach(host);
        ResourceLoaderView.RegisterTemplate(host.Scene);
        var popups = host.Scene.CreateObject("PopupPanel");
        var view = host.Scene.Instantiate(ResourceLoaderView.TemplateName, popups).GetComponent<ResourceLoaderView>()!;
        var model = new ResourceViewModel { Name = "All" };
        view.SetViewModel(model);
        var texts = new List<string>();
        var fadedIn = false;
        var overlay = view.Object;
        var watch = host.Loop.Add(Platform.Runtime.FramePhase.LateUpdate, () =>
        {
            if (!overlay.IsDestroyed)
            {
                texts.Add(view.Progress!.Text);
                fadedIn |= view.HasFadedIn;
            }
        });

        loader.DownloadAll(false, _ => view.FadeOut(), error => model.Error = error.Message, p => model.Progress = p);
        fixture.StepUntil(() => overlay.IsDestroyed);
        watch.Dispose();

        Assert.Null(model.Error);
        return (fadedIn, texts);
    }

    private static int Percent(string text) => int.Parse(text[3..^1], System.Globalization.CultureInfo.InvariantCulture);
}
