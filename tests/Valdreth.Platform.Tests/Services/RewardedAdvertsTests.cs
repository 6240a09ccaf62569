using Valdreth.Platform.Services.Adverts;
using Valdreth.Platform.Tests.Ui;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Services;

public sealed class RewardedAdvertsTests : IDisposable
{
    private const string Placement = "continueBattle";

    private readonly UiFixture ui = new();
    private readonly DesktopRewardedAdverts adverts;
    private readonly Heard heard = new();

    public RewardedAdvertsTests()
    {
        adverts = new DesktopRewardedAdverts(() => ui.Root, ui.Host.Dispatcher, Placement);
        adverts.AddListener(heard);
        // Added twice on purpose: the tests expect each line once, so a repeated listener must not
        // be called twice.
        adverts.AddListener(heard);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ReadinessIsAnnouncedOnALaterFrameOnceAndOnlyForItsPlacements()
    {
        Assert.False(adverts.IsReady(Placement));
        adverts.Initialize("1234567");
        adverts.Initialize("7654321");
        // Nothing is announced inside Initialize; the listener hears of it in the next frame. The
        // second call changes nothing, and the first identifier stays.
        Assert.Empty(heard.Lines);

        ui.Host.Step();

        Assert.Equal(["ready continueBattle"], heard.Lines);
        Assert.Equal("1234567", adverts.GameId);
        Assert.True(adverts.IsReady(Placement));
        Assert.False(adverts.IsReady("other"));
    }

    [Fact]
    public void TheCardCoversEveryPanelFillsItsBarAndEndsAsWatchedAfterFiveSeconds()
    {
        Start();
        adverts.Show(Placement);
        // Held in a variable because adverts.Card is null once the advert has ended.
        var card = adverts.Card!;
        Assert.Equal(DesktopRewardedAdverts.PanelDepth, card.Object.GetComponent<Panel>()!.Depth);
        // While a card is up the placement isn't ready; it becomes so again when the card closes.
        Assert.False(adverts.IsReady(Placement));

        ui.Host.StepSeconds(2.5);
        Assert.Equal(["started continueBattle"], heard.Lines);
        // 2.5 of 5 seconds is a half, with room for the length of a frame.
        Assert.InRange(card.Progress.Value, 0.45f, 0.55f);

        ui.Host.StepSeconds(2.6);
        Assert.Equal(["started continueBattle", "finished continueBattle Finished"], heard.Lines);
        Assert.Null(adverts.Card);
        Assert.True(card.Object.IsDestroyed);
        Assert.True(adverts.IsReady(Placement));
    }

    [Fact]
    public void SkipShowsFromTwoSecondsAndEndsTheAdvertAsSkipped()
    {
        Start();
        adverts.Show(Placement);
        var card = adverts.Card!;
        ui.Host.StepSeconds(1.9);
        Assert.False(card.SkipButton.Object.ActiveInHierarchy);
        // Called directly, as the button is still hidden: skipping before two seconds must have no
        // effect, even without the button.
        card.Skip();
        ui.Host.Step();
        Assert.NotNull(adverts.Card);

        ui.Host.StepSeconds(0.2);
        Assert.True(card.SkipButton.Object.ActiveInHierarchy);
        ui.Tap(card.SkipButton.Object);
        ui.Host.Step(2);

        Assert.Equal(["started continueBattle", "finished continueBattle Skipped"], heard.Lines);
        Assert.Null(adverts.Card);
    }

    [Fact]
    public void TheBackdropTakesTheTouchesMeantForTheScreenBelow()
    {
        var below = 0;
        var button = ui.Box("Screen Button", x: -560, y: 300, width: 120, height: 80);
        button.Object.AddComponent(new Button()).OnClick += _ => below++;
        Start();
        adverts.Show(Placement);

        ui.Tap(button.Object);

        Assert.Equal(0, below);
    }

    /// <summary>
    /// The first row never initializes and hears only the failure. The second initializes without
    /// an identifier and hears an error first; the bar separates the expected lines.
    /// </summary>
    [Theory]
    [InlineData(false, "1234567", "finished continueBattle Failed")]
    [InlineData(true, "", "error adverts: the build names no game identifier|finished continueBattle Failed")]
    public void AnAdvertThatCannotShowFinishesAsFailed(bool initialize, string gameId, string expected)
    {
        if (initialize)
        {
            adverts.Initialize(gameId);
        }
        adverts.Show(Placement);
        ui.Host.Step(2);

        Assert.Equal(expected.Split('|'), heard.Lines);
        Assert.Null(adverts.Card);
    }

    [Fact]
    public void ARemovedListenerHearsNothingMore()
    {
        Start();
        // One removal is enough although the listener was added twice.
        adverts.RemoveListener(heard);
        adverts.Show(Placement);
        // Longer than the five seconds of an advert, so its end would have been heard too.
        ui.Host.StepSeconds(6);
        Assert.Empty(heard.Lines);
    }

    /// <summary>
    /// Brings the adverts to the ready state, then drops the ready line so that tests see just what
    /// follows from Show.
    /// </summary>
    private void Start()
    {
        adverts.Initialize("1234567");
        ui.Host.Step();
        heard.Lines.Clear();
    }

    private sealed class Heard : IRewardedAdvertsListener
    {
        public List<string> Lines { get; } = [];

        public void OnAdvertReady(string placement) => Lines.Add("ready " + placement);

        public void OnAdvertStarted(string placement) => Lines.Add("started " + placement);

        public void OnAdvertFinished(string placement, AdvertResult result) => Lines.Add("finished " + placement + " " + result);

        public void OnAdvertError(string message) => Lines.Add("error " + message);
    }
}
