using System.Globalization;
using System.Numerics;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Generator;

/// <summary>
/// The item generator: the shown set's template on a stage of its own in the middle, on the left either the set panel
/// (the set, Prev and Next set, "Choose a set" fading 5 s after the screen comes in) or the piece panel (the piece in
/// full, Prev and Next piece, Generate), one at a time with half-second fades. The arrow keys browse the panel that is
/// up, Enter opens the pieces or generates. From 5 s after SHOWING and every 10 s the template looks at its mark and
/// fires. Generate is decided when a piece shows and turns off as soon as it is pressed, so one press buys once.
/// </summary>
public sealed partial class ItemGeneratorScreenView : ScreenView
{
    public const float PanelFadeSeconds = 0.5f;

    /// <summary>The first tick after SHOWING, then the interval between ticks.</summary>
    public static readonly TimeSpan FirstTick = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(10);

    public static readonly Vector3 StagePlace = new(3000, -5000, 0);

    private double showingFor;
    private double nextTick = double.PositiveInfinity;
    private ItemViewModel? pendingItem;
    private int panelTurn;
    private ArmorSetViewModel? shownSet;
    private IDisposable? balance;

    public override bool DrawsOwnContent => true;

    public ItemGeneratorScreenViewModel Generator => (ItemGeneratorScreenViewModel)Screen;

    /// <summary>How many times the template fired since the screen last showed.</summary>
    public int Attacks { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Generator.ArmorSetProperty, ArmorSetChanged);
        BindProperty(Generator.ItemProperty, ItemChanged);
    }

    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        if (SelectSetPanel == null || SelectItemPanel == null || SelectSetText == null)
        {
            return;
        }
        // A swap under way completes when its fade is stopped: its turn is over, so it does nothing.
        panelTurn++;
        StopFade(SelectSetPanel);
        StopFade(SelectItemPanel);
        SetAlpha(SelectSetPanel, 1);
        SetAlpha(SelectItemPanel, 0);
        SelectSetText.Alpha = 1;
        var hint = TweenAlpha.Begin(SelectSetText.Object, PanelFadeSeconds, 0);
        hint.Delay = 5;
        if (ItemView != null)
        {
            ItemView.Player = Context?.PlayerCharacter;
        }
        balance?.Dispose();
        balance = Context?.PlayerCharacter?.CreditsProperty.Bind(credits => Balance?.Text = "[b]" + credits.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnSHOWING()
    {
        Node3DRoot?.SetActive(true);
        CameraObject?.SetActive(true);
        (showingFor, nextTick, Attacks) = (0, FirstTick.TotalSeconds, 0);
        base.OnSHOWING();
    }

    public override void OnFADINGOUT()
    {
        nextTick = double.PositiveInfinity;
        base.OnFADINGOUT();
    }

    public override void OnHIDDEN()
    {
        nextTick = double.PositiveInfinity;
        balance?.Dispose();
        balance = null;
        CameraObject?.SetActive(false);
        Node3DRoot?.SetActive(false);
        ClearStage();
        base.OnHIDDEN();
    }

    /// <summary>One tick: the template looks at its mark for 5 s and fires once; nothing while it builds.</summary>
    public void Tick()
    {
        if (!Generator.IsShowing || Generator.ArmorSet?.Template is not { Loaded: true } template || Model == null)
        {
            return;
        }
        Model.LookTarget(5);
        template.AnimationStateProperty.OnAttack.Fire();
        Attacks++;
    }

    public void ExecuteGenerate()
    {
        SelectButton?.IsEnabled = false;
        Generator.Generate.Execute();
    }

    public void ExecuteNext() => Generator.Next.Execute();

    public void ExecutePrev() => Generator.Prev.Execute();

    public void ExecuteNextItem() => Generator.NextItem.Execute();

    public void ExecutePrevItem() => Generator.PrevItem.Execute();

    /// <summary>Swaps the panels: the one up fades out over half a second, then the other fades in.</summary>
    public void ToggleViews()
    {
        if (SelectSetPanel == null || SelectItemPanel == null)
        {
            return;
        }
        if (Alpha(SelectSetPanel) > 0)
        {
            Swap(SelectSetPanel, SelectItemPanel);
        }
        else if (Alpha(SelectItemPanel) > 0)
        {
            Swap(SelectItemPanel, SelectSetPanel);
        }
    }

    protected override void Awake()
    {
        if (Node != null && SelectSetPanel == null)
        {
            Build(ScreenKit.For(this));
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        WatchLoading();
        if (double.IsPositiveInfinity(nextTick))
        {
            return;
        }
        showingFor += Tree.Clock.DeltaTime;
        if (showingFor >= nextTick)
        {
            nextTick += TickInterval.TotalSeconds;
            Tick();
        }
    }

    protected override void OnDestroy()
    {
        balance?.Dispose();
        base.OnDestroy();
    }

    private void ArmorSetChanged(ArmorSetViewModel? set)
    {
        Empty?.Object.SetActive(Generator.IsShowing && set == null);
        if (set == null)
        {
            return;
        }
        Empty?.Object.SetActive(false);
        if (ReferenceEquals(set, shownSet) && Model != null)
        {
            return;
        }
        shownSet = set;
        ArmorSetView?.Show(set);
        ShowTemplate(set);
    }

    // The piece fades out, is shown, and fades in; Generate is decided as it is shown.
    private void ItemChanged(ItemViewModel? item)
    {
        if (item == null || ItemView == null)
        {
            return;
        }
        pendingItem = item;
        var panel = ItemView.Object;
        StopFade(panel);
        TweenAlpha.Begin(panel, PanelFadeSeconds, 0).AddOnFinished(() =>
        {
            if (pendingItem != item)
            {
                return;
            }
            ItemView.Show(item);
            var set = Generator.ArmorSet;
            SelectButton?.IsEnabled = set?.Player is { } player && !player.HasInventoryItem(item) && player.Credits >= set.Cost;
            TweenAlpha.Begin(panel, PanelFadeSeconds, 1);
        });
    }

    private void Swap(SceneObject from, SceneObject to)
    {
        var turn = ++panelTurn;
        StopFade(from);
        StopFade(to);
        TweenAlpha.Begin(from, PanelFadeSeconds, 0).AddOnFinished(() =>
        {
            if (turn != panelTurn)
            {
                return;
            }
            from.SetActive(false);
            to.SetActive(true);
            TweenAlpha.Begin(to, PanelFadeSeconds, 1);
        });
    }

    private static void StopFade(SceneObject target) => target.GetComponent<TweenAlpha>()?.Stop();

    private void GoBack() => Tree.Container?.Resolve<ShopScreenController>()?.ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
}
