/*
 * Shows the identity picker over a plain blue screen in a real window, clicks its second row with
 * the X pointer and checks that this identity is reported and the overlay is gone. The screenshot
 * and the name areas are taken while the row is hovered, before the click closes the picker. The
 * pixels then prove that the screen behind is dimmed, the hovered row has its hover colour and
 * each name is drawn.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The sign-in stand-ins' identity picker in a real window: drawn over a screen, chosen with the X pointer. The
/// screenshot is kept in out/shots.
/// </summary>
public sealed class IdentityPickerWindowTests
{
    /// <summary>
    /// Strong in blue, so the dimming can be read from that one channel.
    /// </summary>
    private static readonly Color Screen = new(40, 120, 200);

    [Fact]
    public void ThePickerDrawsOverTheScreenAndTheClickedIdentityIsTheChoice()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth picker");
            var ui = UiSystem.Attach(host);
            ui.DefaultFont = Font(ui);
            var root = ui.CreateRoot();
            var backdrop = root.Object.CreateChild("Screen").AddComponent(new ColorBox { Color = Screen });
            backdrop.SetDimensions(1280, 720);
            var picker = new IdentityPickerOverlay(() => root);
            // Stays null until the picker calls back, which is what the last wait below looks for.
            IdentityChoice? choice = null;
            picker.Pick(SignInProvider.Facebook,
            [
                new TestIdentity("10000000000000001", "ava.facebook@players.test", "Ava"),
                new TestIdentity("10000000000000002", "ben.facebook@players.test", "Ben [tester]"),
                new TestIdentity("10000000000000003", null, "Cleo"),
            ], c => choice = c);
            // Index 1 is the second identity passed in; the check on the UserId confirms that row
            // and identity match.
            var ben = picker.IdentityButtons[1];
            var row = (ColorBox)ben.Target!;
            host.Frames(3);

            using var pointer = new XPointer();
            var target = Area(root, row).Center;
            var window = Raylib_cs.Raylib.GetWindowPosition();
            // The pointer moves in desktop coordinates while the target is relative to the window:
            // with the window at (100, 50), a target of (640, 300) becomes (740, 350).
            pointer.MoveTo((int)(window.X + target.X), (int)(window.Y + target.Y));
            // Pointer events come through the X server with no fixed delay, so the test waits for
            // the colour instead of counting frames.
            host.RunUntil(() => row.Color == ben.Hover);
            host.Frames(2);
            var shot = Shots.Take(host, "identity-picker.png");
            var names = picker.IdentityButtons.Select(b => Area(root, b.Object.GetComponentsInChildren<Label>().First())).ToList();
            pointer.Button(pressed: true);
            // The release waits until the press has shown; sent together, the two might be seen in
            // one frame.
            host.RunUntil(() => row.Color == ben.Pressed);
            pointer.Button(pressed: false);
            host.RunUntil(() => choice != null);

            Assert.Equal("10000000000000002", choice!.UserId);
            Assert.Null(picker.Overlay);
            var dimmed = shot.GetPixel(20, 20);
            // Blue must fall below 100, half of 200, yet stay above 10: darkened, but not painted
            // over in black.
            Assert.True(dimmed.B < Screen.B / 2 && dimmed.B > 10, $"the backdrop over the screen is {dimmed}");
            // The colour must match exactly, so the sampled point has to lie on bare row, clear of
            // any letters.
            Assert.Equal(ben.Hover, shot.GetPixel((int)target.X + 200, (int)target.Y + 24));
            Assert.All(names, area => Assert.True(Ink(shot, area) > 60, $"a name at {area} is not drawn"));
        });
    }

    /// <summary>
    /// Counts near-white pixels, taken as text: (200, 200, 200) adds up to 600 and is left out,
    /// (201, 201, 201) counts. The area is not clipped, so it must lie inside the shot.
    /// </summary>
    private static int Ink(Image shot, RectF area)
    {
        var count = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var p = shot.GetPixel(x, y);
                count += p.R + p.G + p.B > 600 ? 1 : 0;
            }
        }
        return count;
    }

    private static RectF Area(UiRoot root, Widget widget)
    {
        var a = root.LocalToScreen(widget.Object, widget.LocalRect.Min);
        var b = root.LocalToScreen(widget.Object, widget.LocalRect.Max);
        // Min and Abs keep the size positive if an axis flips on the way to the screen: corners
        // (100, 300) and (300, 260) give a 200 x 40 area at (100, 260).
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static UiFont Font(UiSystem ui)
    {
        var content = Path.Combine(Root(), "content");
        var localization = new LocalizationService();
        // The localized texts are loaded first because they decide which codepoints the font is
        // created with.
        localization.LoadDirectory(Path.Combine(content, "localization"));
        return UiFontLibrary.Load(Path.Combine(content, "fonts")).CreateFont(ui.Graphics, "DejaVuSans", localization.CodepointsForFont("DejaVuSans"));
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, and throws
    /// if it passes the drive's root without finding it.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Valdreth.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
