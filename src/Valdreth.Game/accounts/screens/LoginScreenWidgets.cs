using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The widgets of the login screen that its view binds and listens to; "Top" is the card, placed by its top anchor.</summary>
public sealed record LoginScreenWidgets(SceneObject Top, AccountFormWidgets Form, Button ForgotPassword, Button Back);
