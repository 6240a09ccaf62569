using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.Adverts;

/// <summary>
/// The desktop's rewarded adverts: no advert network, so an advert is a card of our own over every panel (panel
/// depth <see cref="PanelDepth"/>) under the interface root: a logo, a bar that fills over
/// <see cref="DesktopAdvertCard.Seconds"/> seconds of frame time and a Skip button from
/// <see cref="DesktopAdvertCard.SkipAfterSeconds"/> seconds. A dimmed backdrop takes every touch while it plays.
/// Ready, once initialised, for the placements it is made with, while no card is open and there is a root.
/// </summary>
public sealed class DesktopRewardedAdverts : RewardedAdverts
{
    public const string ObjectName = "Rewarded Advert";
    public const int PanelDepth = 3000;

    private readonly Func<UiRoot?> root;
    private readonly string[] placements;

    /// <summary>Adverts shown under the root <paramref name="root"/> gives, for <paramref name="placements"/>.</summary>
    public DesktopRewardedAdverts(Func<UiRoot?> root, Dispatcher dispatcher, params string[] placements)
        : base(dispatcher)
    {
        this.root = root ?? throw new ArgumentNullException(nameof(root));
        this.placements = placements ?? [];
    }

    /// <summary>The font of the card's texts; the toolkit's default when null.</summary>
    public UiFont? Font { get; init; }

    /// <summary>The name the card's logo spells.</summary>
    public string Title { get; init; } = "VALDRETH";

    /// <summary>The card playing now; null while none is.</summary>
    public DesktopAdvertCard? Card => card is { Object.IsDestroyed: false } ? card : null;

    private DesktopAdvertCard? card;

    public override bool IsReady(string placement) =>
        IsInitialized && Card == null && placements.Contains(placement) && root() is { Object.IsDestroyed: false };

    public override void Show(string placement)
    {
        if (!IsReady(placement))
        {
            NotifyFinished(placement, AdvertResult.Failed);
            return;
        }
        var target = root()!;
        var top = target.Object.CreateChild(ObjectName);
        top.AddComponent(new Panel { Depth = PanelDepth });
        card = top.AddComponent(new DesktopAdvertCard { Font = Font, Title = Title });
        card.Ended += result =>
        {
            card = null;
            top.Destroy();
            NotifyFinished(placement, result);
        };
        NotifyStarted(placement);
    }

    protected override void OnInitialized()
    {
        foreach (var placement in placements)
        {
            NotifyReady(placement);
        }
    }
}
