using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The start screen's controls that its view shows, hides, enables and fades.</summary>
public sealed record StartScreenWidgets(
    TextureWidget Stage,
    Label LoginLabel,
    Panel Spinner,
    Panel Extras,
    Button StartButton,
    Button UpgradeButton,
    Button SignInButton,
    Button SignOutButton,
    Button CheckStatusButton,
    Button ContactSupportButton,
    Button RetryButton,
    Label NetworkErrorLabel,
    Label VersionLabel);
