using System.Numerics;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Stage;

/// <summary>
/// The battle's 3D stage "_Battle": the deck, a light, the space sky behind, the spawn points and anchors as its
/// children, and "Main Camera" drawing it into a texture the size of the window, which the battle screen shows under
/// its panels (the interface's backdrop would hide a direct draw). The deck and the sky do not move: they are drawn
/// into a backdrop texture of their own only when something they show changes, and the main camera starts each frame
/// from that copy. The spawn points stand where the screen's layout puts them: each is the deck point under a window
/// pixel.
/// </summary>
public sealed partial class BattleWorld
{
    public const string RootName = "_Battle";
    public const string CameraName = "Main Camera";
    public const string DeckPicture = "Backgrounds/Deck.png";
    public const string SkyPicture = "Backgrounds/Sky.png";

    /// <summary>Where the stage stands: out of sight of every other camera.</summary>
    public static readonly Vector3 Place = new(0, -6000, 0);

    private readonly SceneTree tree;
    private readonly Dictionary<string, SceneObject> points = new(StringComparer.Ordinal);
    private SceneObject? root;
    private IRenderTexture? texture;

    public BattleWorld(SceneTree tree) => this.tree = tree;

    /// <summary>The stage object, made on first use (inactive until shown).</summary>
    public SceneObject Root => root ??= Build();

    public Camera Camera { get; private set; } = null!;

    /// <summary>What the camera drew last, the size of the window; none before <see cref="Render"/>.</summary>
    public IRenderTexture? Texture => texture;

    public bool Shown => root is { ActiveSelf: true };

    /// <summary>The texture's size as a share of the window's (1: every window pixel drawn; less costs a software renderer less).</summary>
    public float Resolution { get; set; } = 1;

    /// <summary>
    /// Where the deck's and sky's pictures ("Backgrounds/Deck.png", "Backgrounds/Sky.png") come from: the asset path
    /// and what to call with the picture. Without one, or until a picture arrives, the deck and sky are plain dark.
    /// </summary>
    public Action<string, Action<Image>>? Pictures { get; set; }

    public void Show(bool shown)
    {
        if (shown || root != null)
        {
            backdropStale |= shown && !Root.ActiveSelf;
            Root.SetActive(shown);
        }
    }

    /// <summary>The texture the stage is drawn into, made again when the window's size changes.</summary>
    public IRenderTexture? Render(int width, int height)
    {
        if (tree.Graphics is not { } graphics || width <= 0 || height <= 0)
        {
            return null;
        }
        _ = Root;
        (width, height) = (Math.Max(1, (int)(width * Resolution)), Math.Max(1, (int)(height * Resolution)));
        if (texture == null || texture.Width != width || texture.Height != height)
        {
            texture?.Dispose();
            texture = graphics.CreateRenderTexture(width, height);
            Camera.TargetTexture = texture;
            MakeBackdrop(graphics, width, height);
        }
        PlanBackdrop();
        return texture;
    }

    /// <summary>Moves the spawn point or anchor <paramref name="name"/> onto the deck under <paramref name="pixel"/> of the window.</summary>
    public void Arrange(string name, Vector2 pixel)
    {
        pixel *= Resolution;
        _ = Root;
        if (!points.TryGetValue(name, out var point))
        {
            return;
        }
        var ray = Camera.ScreenPointToRay(pixel);
        if (ray.Direction.Y < -1e-4f)
        {
            var t = (Place.Y - ray.Origin.Y) / ray.Direction.Y;
            point.Transform.Position = ray.Origin + (ray.Direction * t);
        }
    }

    /// <summary>A world point as a pixel of the window (Y down) and its distance in front of the camera.</summary>
    public Vector3 Project(Vector3 world)
    {
        var point = Camera.WorldToScreenPoint(world);
        return new Vector3(point.X / Resolution, point.Y / Resolution, point.Z);
    }

    /// <summary>The view of the model standing on <paramref name="spawnPoint"/>, the first child of the spawn point, if any.</summary>
    public CharacterBaseView? ModelOn(string? spawnPoint)
    {
        if (string.IsNullOrEmpty(spawnPoint) || root == null || !points.TryGetValue(spawnPoint, out var point))
        {
            return null;
        }
        // By index: this runs for every enemy each frame, and an interface enumerator would be garbage.
        var children = point.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed && children[i].GetComponent<CharacterBaseView>() is { } view)
            {
                return view;
            }
        }
        return null;
    }

    private SceneObject Build()
    {
        var stage = tree.CreateObject(RootName);
        stage.SetActive(false);
        stage.Transform.Position = Place;
        var ground = tree.Layers.NameToLayer("Ground");
        if (ground < 0)
        {
            tree.Layers.Define(8, "Ground");
            ground = 8;
        }
        foreach (var name in BattleHud.SpawnNames.Concat(["Middle", "Team", "Top"]))
        {
            points[name] = stage.CreateChild(name);
        }
        var light = stage.CreateChild("Light");
        light.Transform.LocalRotation = Rotations.Euler(40, 200, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(235, 232, 255), Ambient = new Color(88, 92, 118) });
        var eye = stage.CreateChild(CameraName);
        eye.Transform.LocalPosition = new Vector3(0, 4.2f, 15f);
        eye.Transform.LookAt(Place + new Vector3(0, 0.9f, 0));
        Camera = eye.AddComponent(new Camera { FieldOfView = 30, NearClipPlane = 0.3f, FarClipPlane = 120, BackgroundColor = new Color(6, 8, 20) });
        var scenery = SceneryLayer();
        BuildBackdropCamera(eye, LayerMask.Of(ground, scenery));
        // The pictures are loaded once a game (the stage lives as long as the scene) and kept only as textures.
        if (tree.Graphics is { } graphics)
        {
            var deck = stage.CreateChild("Ground");
            deck.Layer = ground;
            var deckView = deck.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Plane(70, 70, 4)), Material = new Material(new Color(22, 26, 38)) });
            deck.AddComponent(new BoxCollider3D { Size = new Vector3(70, 0.02f, 70) });
            var sky = stage.CreateChild("Backdrop");
            sky.Layer = scenery;
            sky.Transform.LocalPosition = new Vector3(0, 3f, -40);
            sky.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
            var skyView = sky.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Plane(90, 22)), Material = new Material(new Color(8, 10, 26), Lit: false) });
            Pictures?.Invoke(DeckPicture, image =>
            {
                deckView.Material = new Material(Color.White, graphics.CreateTexture(image));
                RedrawBackdrop();
            });
            Pictures?.Invoke(SkyPicture, image =>
            {
                skyView.Material = new Material(Color.White, graphics.CreateTexture(image), Lit: false);
                RedrawBackdrop();
            });
        }
        return stage;
    }
}
