using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>Builds the parts of the login and signup cards that look the same on both.</summary>
public sealed class AccountForm(ScreenKit kit)
{
    public const int InputWidth = 560;
    public const int SocialWidth = 220;
    public const string EmailHint = "label.email";
    public const string PasswordHint = "label.password";

    /// <summary>The input frames' colours: a failure, offline, and every other result.</summary>
    public static readonly Color Failure = new(255, 49, 53);
    public static readonly Color Offline = new(239, 242, 132);
    public static readonly Color Ready = new(52, 234, 2);

    public ScreenKit Kit { get; } = kit;

    /// <summary>A card of the given size: a panel over an opaque backing, so the screens behind never show through.</summary>
    public Widget Card(SceneObject card, int width, int height)
    {
        if (Kit.Atlas != null)
        {
            card.CreateChild("Backing").AddComponent(new ColorBox { Color = ScreenKit.Navy, Width = width - 60, Height = height - 24, Depth = -1 });
        }
        return Kit.Frame(card, "Panel", ScreenKit.Navy, width, height, depth: 0);
    }

    /// <summary>The status label (two lines high) and, in the same place, the busy indicator with its text.</summary>
    public (Label Label, SceneObject Spinner, Label SpinnerText) Status(SceneObject card, string name, float y)
    {
        var label = Kit.Caption(card, name, "", 26, new Vector3(0, y, 0), Pivot.Center, 680);
        // Room for two lines at full size; a longer message shrinks (never under 18 px) rather than losing a line.
        label.Height = 2 * 26 + 22;
        label.MinFontSize = 18;
        var spinner = ScreenKit.Child(card, "Spinner", new Vector3(0, y, 0));
        var dots = ScreenKit.Child(spinner, "Dots", new Vector3(-300, 0, 0));
        dots.AddComponent(new SpinnerDots()).Build(8, 18, 9, dot => dot.AddComponent(new ColorBox { Color = ScreenKit.Cyan, Depth = 5 }));
        var text = Kit.Caption(spinner, "SpinnerText", "", 26, new Vector3(20, 0, 0), Pivot.Center, 560);
        text.Color = ScreenKit.Amber;
        spinner.SetActive(false);
        return (label, spinner, text);
    }

    /// <summary>The e-mail input and, below it, the masked password input.</summary>
    public (TextInput Email, Widget EmailBox, TextInput Password, Widget PasswordBox) Inputs(SceneObject card, float y)
    {
        var (email, emailBox) = Kit.Input(card, "EmailInput", new Vector3(0, y, 0), InputWidth);
        var (password, passwordBox) = Kit.Input(card, "PasswordInput", new Vector3(0, y - 70, 0), InputWidth, password: true);
        email.CharacterLimit = 254;
        password.CharacterLimit = 128;
        return (email, emailBox, password, passwordBox);
    }

    /// <summary>The Apple, Google and Facebook buttons in one row; <see cref="ArrangeSocial"/> closes the gap of a hidden one.</summary>
    public (Button Apple, Button Google, Button Facebook) Social(SceneObject card, float y)
    {
        var row = ScreenKit.Child(card, "Social", new Vector3(0, y, 0));
        var apple = Kit.TextButton(row, "SignInWithApple", "button.apple", Vector3.Zero, SocialWidth);
        var google = Kit.TextButton(row, "SignInWithGoogle", "button.google", Vector3.Zero, SocialWidth);
        var facebook = Kit.TextButton(row, "Facebook", "button.facebook", Vector3.Zero, SocialWidth);
        ArrangeSocial(row);
        return (apple, google, facebook);
    }

    /// <summary>Spaces the row's shown buttons evenly about its centre.</summary>
    public static void ArrangeSocial(SceneObject row)
    {
        var shown = row.Children.Where(c => c.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].Transform.LocalPosition = new Vector3((i - (shown.Count - 1) / 2f) * (SocialWidth + 24), 0, 0);
        }
    }

    /// <summary>A thin line broken by a word, between the typed and the provider sign-in; it takes whatever lies behind it.</summary>
    public void Divider(SceneObject card, float y, int width)
    {
        var line = ScreenKit.Child(card, "Divider", new Vector3(0, y, 0));
        var half = (width - 100) / 2;
        foreach (var side in new[] { -1, 1 })
        {
            Kit.Frame(ScreenKit.Child(line, side < 0 ? "Left" : "Right", new Vector3(side * (50 + half / 2f), 0, 0)), "Divider", ScreenKit.Track, half, 4, depth: 1);
        }
        Kit.Term(line, "Or", "label.or", 20, Vector3.Zero, Pivot.Center, 80).Color = ScreenKit.Quiet;
    }
}
