/*
 * Drives the remote picture widget against a loopback server that returns small generated images,
 * a broken one or a 404. Setting Url starts a fetch, and the tests step the host until IsLoading
 * falls, since the answer is taken up while frames run. Serve waits on a hold if one is registered
 * for the path, which lets a test decide the order in which answers come. The holds are shared
 * between the test and the server's request tasks, hence the concurrent dictionary.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Utilities.UI;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core.Utilities;

/// <summary>Remote pictures fetched from a real server on loopback, with the loading indicator they show meanwhile.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class RemoteTextureSceneTests : IDisposable
{
    private const string Spinner = "Control - Spinner";
    /// <summary>
    /// Upper limit for each wait on the network; StepUntil returns as soon as its condition holds,
    /// so a passing test does not spend it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly ViewFixture fixture = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> holds = new();
    private readonly LoopbackServer server;

    public RemoteTextureSceneTests()
    {
        server = LoopbackServer.Start(Serve);
        fixture.Host.Scene.RegisterTemplate(Spinner, parent => parent!.CreateChild(Spinner).AddComponent(new ColorBox()).Object);
    }

    public void Dispose()
    {
        // Held requests are released before the server is disposed, as Serve awaits them without a
        // timeout. TrySetResult is used because a test may already have completed its hold, and
        // SetResult would then throw.
        foreach (var hold in holds.Values)
        {
            hold.TrySetResult();
        }
        fixture.Dispose();
        server.Dispose();
    }

    [Fact]
    public void ANewAddressShowsOneSquareIndicatorInFrontUntilThePictureArrives()
    {
        var panel = fixture.Root.Object.GetComponent<Panel>();
        var frame = fixture.Widget("Frame", new ColorBox { Depth = 6 });
        var image = fixture.Widget("Image", new UIRemoteTexture { LoadingTemplate = Spinner, Depth = 3 }, frame.Object, x: 10, y: 20, width: 100, height: 60);
        var original = image.Texture = fixture.Host.Graphics.CreateTexture(new Image(2, 2));
        // Keeps the first fetch open, so the indicator can be examined and the address changed
        // while loading is certainly under way.
        Hold("/a.png");

        image.Url = server.Url("/a.png");
        var indicator = image.TemplateChild!.GetComponent<Widget>()!;
        // Setting the same address again, and then another during loading, must neither add a
        // second indicator nor fetch the new picture twice.
        image.Url = server.Url("/a.png");
        image.Url = server.Url("/b.png");

        // The indicator is square although the picture is 100 by 60.
        Assert.Equal((42, 42), (indicator.Width, indicator.Height));
        Assert.Equal(System.Numerics.Vector3.Zero, indicator.Transform.LocalPosition);
        Assert.Same(panel, indicator.Panel);
        // Raised to the picture's depth; being below the picture in the tree, it draws over it.
        Assert.Equal(image.Depth, indicator.Depth);
        Assert.Single(image.Object.Children);
        Assert.Same(original, image.Texture);

        fixture.Host.StepUntil(() => !image.IsLoading, Patience);

        Assert.Equal((8, 4), (image.Texture!.Width, image.Texture.Height));
        Assert.Null(image.TemplateChild);
        Assert.Empty(image.Object.Children);
        Assert.Equal(1, server.Requests.Count(r => r.Path == "/b.png"));
    }

    [Fact]
    public void ANewerAddressWinsOverAnOlderAnswerThatComesLater()
    {
        var image = fixture.Widget("Image", new UIRemoteTexture(), width: 50, height: 50);
        var slow = Hold("/a.png");
        image.Url = server.Url("/a.png");
        // Waits until the first request has reached the server, so that there really is an older
        // answer to come in late.
        fixture.Host.StepUntil(() => server.Count == 1, Patience);

        image.Url = server.Url("/b.png");
        fixture.Host.StepUntil(() => !image.IsLoading, Patience);
        slow.SetResult();
        // Gives the released answer time to arrive. The newer picture is 8 wide and the older one
        // 16, so the width tells which of them is shown.
        fixture.Host.StepSeconds(0.5);

        Assert.Equal(8, image.Texture!.Width);
    }

    [Theory]
    [InlineData("/missing.png", "404")]
    [InlineData("/garbage.png", "could not be decoded")]
    public void AFailedFetchKeepsThePictureSaysWhyAndRemovesTheIndicator(string path, string reason)
    {
        var image = fixture.Widget("Image", new UIRemoteTexture { LoadingTemplate = Spinner }, width: 80, height: 80);
        var original = image.Texture = fixture.Host.Graphics.CreateTexture(new Image(2, 2));

        // The two cases fail at different stages: one with the status code, the other after a
        // successful response whose bytes are no picture.
        image.Url = server.Url(path);
        fixture.Host.StepUntil(() => !image.IsLoading, Patience);

        Assert.Same(original, image.Texture);
        Assert.Contains(reason, image.LoadError);
        Assert.Null(image.TemplateChild);
        Assert.Contains(fixture.Log.Entries, e => e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutATemplateNoIndicatorIsMadeAndAnEmptyAddressFetchesNothing()
    {
        var image = fixture.Widget("Image", new UIRemoteTexture(), width: 80, height: 80);

        image.Url = server.Url("/b.png");
        fixture.Host.StepUntil(() => !image.IsLoading, Patience);
        // No frame is stepped after this, so IsLoading has to be false at once, and the server's
        // count stays at the one earlier request.
        image.Url = "";

        Assert.Empty(image.Object.Children);
        Assert.False(image.IsLoading);
        Assert.Equal(1, server.Count);
    }

    /// <summary>
    /// Call this before setting the address, because Serve looks for a hold only when the request
    /// arrives. Continuations run asynchronously so that SetResult on the test thread does not run
    /// the rest of Serve inline.
    /// </summary>
    private TaskCompletionSource Hold(string path) => holds.GetOrAdd(path, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));

    private async Task Serve(HttpContext context, ServerRequest request)
    {
        if (holds.TryGetValue(request.Path, out var hold))
        {
            await hold.Task;
        }
        // The two pictures differ in size so that tests can tell them apart; a path not listed
        // here gives null and so a 404.
        byte[]? body = request.Path switch
        {
            "/a.png" => PngCodec.Encode(new Image(16, 16)),
            "/b.png" => PngCodec.Encode(new Image(8, 4)),
            "/garbage.png" => "<html>not a picture</html>"u8.ToArray(),
            _ => null,
        };
        if (body == null)
        {
            context.Response.StatusCode = 404;
            return;
        }
        await context.Response.Body.WriteAsync(body);
    }
}
