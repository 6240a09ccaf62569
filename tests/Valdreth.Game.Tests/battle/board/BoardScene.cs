using System.Numerics;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Board;

/// <summary>
/// The crystal board at the bottom centre of a 1280 × 720 root, as a battle holds it: a battle screen in <c>Idle</c>
/// whose turn entries run the board's scan, clear and fill and empty the matches on <c>Idle</c> (what the battle
/// controller will do), the shipped crystal atlas and terms, a game context whose sound and music commands are
/// recorded, and a scripted random source. Boards are written as in <see cref="Boards"/>.
/// </summary>
public sealed class BoardScene : IBoardOnScreen
{
    /// <summary>Where the board's centre sits in the design: its frame rests on the bottom edge.</summary>
    public static readonly Vector3 BoardPosition = new(0, -360 + (PuzzleBoardScene.CellSize * 2.5f) + PuzzleBoardScene.FrameMargin + 6, 0);

    /// <summary>A board of <paramref name="layout"/> whose fills draw the colours of <paramref name="refills"/> in turn, then the layout's again.</summary>
    public BoardScene(GameHost host, string layout, params string[] refills)
        : this(host, layout, refills, withFont: false)
    {
    }

    /// <summary>As above; <paramref name="withFont"/> gives the labels the shipped DejaVu Sans, as the game does.</summary>
    public BoardScene(GameHost host, string layout, string[] refills, bool withFont)
    {
        Host = host;
        Random = new ScriptedRandom([.. ColourDraws(layout), .. refills.SelectMany(r => r.Where(char.IsLetter)).Select(Draw)]);
        var localization = new LocalizationService();
        localization.LoadDirectory(RepositoryFiles.Content("localization"));
        Context.Sound = new SoundViewModel();
        Context.Music = new MusicViewModel();
        Context.Sound.Play.Subscribe(e => Sounds.Add(e.ToString()));
        Context.Music.Attack.Subscribe(() => Sounds.Add("Attack"));
        Container.Register(Context, "Context");
        Container.Register<IRandomSource>(Random);
        Container.Register(localization);
        Container.Register(new CrystalController());
        Container.Register(new PuzzleGridController());
        Atlas = RegisterAtlas(host, Container);
        if (withFont)
        {
            var sans = UiFontLibrary.Load(RepositoryFiles.Content("fonts")).CreateFont(host.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
            Container.Register(UiFont.CreateReference(PlayerSettingsView.ReferenceFontName, sans), PlayerSettingsView.ReferenceFontName);
        }
        Container.InjectAll();
        (Ui, Root, View) = Place(host, Container);
        Screen.PuzzleGrid = View.Grid;
        Screen.GameFlowStateProperty.Subscribe(Enter);
        Screen.Flow.SetState("Idle");
    }

    public GameHost Host { get; }

    /// <summary>The shipped crystal atlas, registered in <paramref name="container"/> under the board's atlas name.</summary>
    public static UiAtlas RegisterAtlas(GameHost host, GameContainer container)
    {
        var folder = RepositoryFiles.Content("bundles", "crystals", "Crystals");
        var atlas = UiAtlasImporter.Read(host.Graphics, "Crystals/Atlas.json", File.ReadAllText(Path.Combine(folder, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, image))));
        return container.Register(atlas, PuzzleGridView.AtlasName);
    }

    /// <summary>A board view at the bottom centre of a new root of <paramref name="host"/>'s scene, resolving from <paramref name="container"/>.</summary>
    public static (UiSystem Ui, UiRoot Root, PuzzleGridView View) Place(GameHost host, GameContainer container)
    {
        host.Scene.Container = container;
        var ui = UiSystem.Attach(host);
        var root = ui.CreateRoot();
        var board = root.Object.CreateChild("PuzzleGrid");
        board.Transform.LocalPosition = BoardPosition;
        return (ui, root, board.AddComponent(new PuzzleGridView()));
    }

    public GameContainer Container { get; } = new();

    public GameContextViewModel Context { get; } = new();

    public ScriptedRandom Random { get; }

    public UiAtlas Atlas { get; }

    public UiSystem Ui { get; }

    public UiRoot Root { get; }

    public PuzzleGridView View { get; }

    public BattleScreenViewModel Screen { get; } = new();

    /// <summary>Every state the turn entered, by name.</summary>
    public List<string> States { get; } = [];

    /// <summary>Sound effects played and the music's attack, in order.</summary>
    public List<string> Sounds { get; } = [];

    /// <summary>The frame in which each state was entered.</summary>
    public List<long> StateFrames { get; } = [];

    public PuzzleBoard<PuzzleItem> Board => View.Board;

    /// <summary>The matches of the turn as "R3 G4".</summary>
    public string Matches => string.Join(' ', View.Grid.Matches.Select(m => $"{Boards.LetterOf(m.Crystal!.Type)}{m.Count}"));

    /// <summary>The window position of a cell's centre (column, row), where its piece rests.</summary>
    public Vector2 CellOnScreen(int column, int row) =>
        Root.LocalToScreen(View.Object, new Vector2(PuzzleBoardScene.CellPosition(column, row).X, PuzzleBoardScene.CellPosition(column, row).Y));

    /// <summary>The window position of a piece's centre.</summary>
    public Vector2 OnScreen(PuzzleItem piece) => Root.LocalToScreen(piece.Object, Vector2.Zero);

    /// <summary>The board as the model holds it, written as in <see cref="Boards"/>.</summary>
    public string Layout() => string.Join(' ', Enumerable.Range(0, 5).Reverse()
        .Select(row => new string([.. Enumerable.Range(0, 6).Select(c => Board.GetItem(c, row) is { } p ? Boards.LetterOf(p.Type) : '.')])));

    /// <summary>The scripted values that draw a board's colours in slot order (column by column, bottom up).</summary>
    public static IEnumerable<float> ColourDraws(string text)
    {
        var rows = text.Split(' ');
        for (var column = 0; column < 6; column++)
        {
            for (var row = 0; row < 5; row++)
            {
                yield return Draw(rows[4 - row][column]);
            }
        }
    }

    private static float Draw(char letter) => ((int)Boards.TypeOf(letter) + 0.5f) / 6;

    private void Enter(State state)
    {
        States.Add(state.Name);
        StateFrames.Add(Host.Clock.FrameCount);
        switch (state)
        {
            case ScanBoard:
                View.Grid.ScanBoard.Execute();
                break;
            case ClearBoard:
                View.Grid.ClearBoard.Execute();
                break;
            case FillBoard:
                View.Grid.FillBoard.Execute();
                break;
            case Idle:
                View.Grid.Matches.Clear();
                break;
        }
    }
}
