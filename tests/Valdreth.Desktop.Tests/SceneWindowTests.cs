/*
 * Renders a small 3D scene, a camera that draws into a texture and a 2D overlay in one window,
 * then checks single pixels of the result. The main camera fills the right 60 percent of the
 * window with a lit cube and an unlit marker, while the stage camera draws another cube into a
 * texture that is copied to the left part. After 90 frames one capture of the window and one of
 * the texture are taken, and the later checks read these two images. The helpers load the font
 * from the repository and sample or count pixels.
 */
using System.Numerics;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A lit cube drawn in a real window through a camera with a viewport, a second camera drawing into a render texture,
/// and the loading overlay over them, checked on pixels. The screenshot is kept in out/shots.
/// </summary>
public sealed class SceneWindowTests
{
    /// <summary>
    /// Three colours far enough apart to tell the bare window, the camera's background and the
    /// cubes from each other by one pixel.
    /// </summary>
    private static readonly Color Window = new(10, 10, 10);
    private static readonly Color Sky = new(30, 60, 120);
    private static readonly Color Orange = new(250, 140, 40);
    [Fact]
    public void ALitCubeShowsInItsCameraViewportUnderTheOverlayAndARenderTextureReadsBackUpright()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(640, 360, "Valdreth 3D");
            host.Background = Window;
            var scene = host.Scene;
            var light = scene.CreateObject("Light");
            light.Transform.LocalRotation = Rotations.Euler(50, 30, 0);
            light.AddComponent(new DirectionalLight { Color = new Color(255, 255, 255), Ambient = new Color(50, 50, 50) });
            var eye = scene.CreateObject("Main Camera");
            eye.Transform.LocalPosition = new Vector3(0, 0, -4);
            // In a window 640 wide the viewport starts at x 256 and is 384 wide. The pixel at x
            // 200 therefore shows the window colour and the one at x 270 the sky.
            var camera = eye.AddComponent(new Camera { Rect = new RectF(0.4f, 0, 0.6f, 1), BackgroundColor = Sky, FieldOfView = 50 });
            var cube = scene.CreateObject("Cube");
            cube.Transform.LocalRotation = Rotations.Euler(25, 35, 0);
            var mesh = host.Graphics.CreateMesh(MeshData.Cube(Vector3.One));
            cube.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Orange) });
            var marker = scene.CreateObject("Marker");
            marker.Transform.LocalPosition = new Vector3(1.3f, 0, 0);
            marker.Transform.LocalScale = new Vector3(0.3f);
            // Unlit, so that its pixel can be compared with pure white whatever the light does.
            marker.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Color.White, Lit: false) });

            var texture = host.Graphics.CreateRenderTexture(128, 128);
            var stage = scene.CreateObject("Stage Camera");
            // Twenty units to the side, the stage camera and its cube are out of the main camera's
            // view, and the first cube is out of this one's.
            stage.Transform.LocalPosition = new Vector3(20, 0, -4);
            stage.AddComponent(new Camera { TargetTexture = texture, BackgroundColor = new Color(0, 0, 0, 0), FieldOfView = 50 });
            var raised = scene.CreateObject("Raised Cube");
            // Raised above the middle to tell up from down: the front face covers about rows 9 to
            // 48 of 128. A texture read upside down would be empty at row 30.
            raised.Transform.LocalPosition = new Vector3(20, 0.9f, 0);
            raised.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Orange, Lit: false) });
            // Drawn at its own size with an offset of 20, so texture pixel (64, 30) lies at (84,
            // 50) in the window.
            host.AddDrawer(() => host.Graphics.DrawTexture(texture, new RectF(0, 0, 128, 128), new RectF(20, 20, 128, 128), Color.White));

            var ui = UiSystem.Attach(host);
            var root = ui.CreateRoot();
            // The template has to be registered before Instantiate can find it by name.
            ResourceLoaderView.RegisterTemplate(scene, Font(ui));
            var overlay = scene.Instantiate(ResourceLoaderView.TemplateName, root.Object.CreateChild("PopupPanel")).GetComponent<ResourceLoaderView>()!;
            overlay.SetViewModel(new ResourceViewModel { Name = "All", Progress = 0.5f });

            // The overlay fades in over 0.8 s: 90 stepped frames (1.5 s of game time) leave it shown.
            host.Frames(90);
            var shot = host.Graphics.CaptureScreen();
            var portrait = host.Graphics.ReadPixels(texture);
            Shots.Save(shot, "scene-window.png");

            // The cube sits at the origin, so this is its middle on the screen and the point the
            // face samples are taken around.
            var centre = camera.WorldToScreenPoint(Vector3.Zero);
            Assert.Equal(Window, shot.GetPixel(200, 300));
            Assert.Equal(Sky, shot.GetPixel(270, 20));
            var faces = FaceColours(shot, centre, camera);
            Assert.True(faces.Count >= 2, $"the cube shows {faces.Count} distinct shades: {string.Join(", ", faces)}");
            Assert.All(faces, face => Assert.True(face.R > face.B && face.G > face.B, $"{face} is not the cube's orange"));
            Assert.True(faces.Max(f => f.R) - faces.Min(f => f.R) > 30, "the faces are not lit differently");
            var right = camera.WorldToScreenPoint(marker.Transform.Position);
            Assert.True(right.X > centre.X + 40, "+X is drawn to the right");
            Assert.Equal(Color.White, shot.GetPixel((int)right.X, (int)right.Y));

            Assert.Equal("[b]50%", overlay.Progress!.Text);
            Assert.Equal(1, overlay.Object.GetComponent<Panel>()!.Alpha);
            // The plate lies around the window's middle and covers x 270 to 370 and y 158 to 202.
            // The pixel (276, 160) is just inside its corner, over the sky and away from the text.
            var plate = new RectF(320 - 50, 180 - 22, 100, 44);
            var darkened = shot.GetPixel(276, 160);
            // The sky's blue of 120 must fall below 60 but stay above 10, which shows a plate that
            // darkens what is behind it without hiding it.
            Assert.True(darkened.B < Sky.B / 2 && darkened.B > 10, $"the overlay's plate over the sky is {darkened}");
            Assert.True(Ink(shot, plate) > 60, "the percentage is not drawn");

            Assert.Equal(Orange, portrait.GetPixel(64, 30));
            // The stage camera clears to a transparent colour, so where no cube is drawn the alpha
            // stays 0 and the window shows through the copy below.
            Assert.Equal(0, portrait.GetPixel(64, 120).A);
            Assert.Equal(Orange, shot.GetPixel(20 + 64, 20 + 30));
            Assert.Equal(Window, shot.GetPixel(20 + 64, 20 + 120));
        });
    }

    /// <summary>
    /// The localization files are loaded first because they tell which characters the font has to
    /// contain.
    /// </summary>
    private static UiFont Font(UiSystem ui)
    {
        var localization = new LocalizationService();
        localization.LoadDirectory(Content("localization"));
        return UiFontLibrary.Load(Content("fonts")).CreateFont(ui.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
    }

    /// <summary>
    /// Walks up from the test's output folder to the one holding Valdreth.sln and returns the path
    /// below its content folder. Run from /repo/tests/out, "fonts" gives /repo/content/fonts.
    /// </summary>
    private static string Content(string part)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Valdreth.sln")))
            {
                return Path.Combine(dir.FullName, "content", part);
            }
        }
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }

    private static int Ink(Image shot, RectF area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var p = shot.GetPixel(x, y);
                // A sum above 450 counts near-white text. Neither the sky, with 210, nor the plain
                // orange, with 430, reaches it.
                count += p.R + p.G + p.B > 450 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The distinct colours a few pixels around the cube's centre (each face of it).</summary>
    private static List<Color> FaceColours(Image shot, Vector3 centre, Camera camera)
    {
        // For a viewport 360 high this is about 25 pixels. The samples go up, down to the left,
        // down to the right and to the middle, to land on different faces of the turned cube.
        var spread = camera.PixelHeight / 14;
        var seen = new List<Color>();
        foreach (var (dx, dy) in new[] { (0f, -1f), (-1f, 0.6f), (1f, 0.6f), (0f, 0f) })
        {
            var pixel = shot.GetPixel((int)(centre.X + dx * spread), (int)(centre.Y + dy * spread));
            // Colours whose channels differ by less than 12 in sum count as one shade, so small
            // variations within a face do not pass for a second face.
            if (!seen.Any(s => Math.Abs(s.R - pixel.R) + Math.Abs(s.G - pixel.G) + Math.Abs(s.B - pixel.B) < 12))
            {
                seen.Add(pixel);
            }
        }
        return seen;
    }
}
