using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The widgets of the signup screen that its view binds and listens to; "Border" frames the typed signup; Back leaves.</summary>
public sealed record SignupScreenWidgets(AccountFormWidgets Form, Widget Border, Button Back);
