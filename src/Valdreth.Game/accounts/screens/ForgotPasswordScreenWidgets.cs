using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The forgot-password screen's controls that its view fills and colours.</summary>
public sealed record ForgotPasswordScreenWidgets(
    Label ResetLabel,
    TextInput EmailInput,
    Widget EmailBox,
    Button ResetButton,
    Button ContinueButton,
    SceneObject Spinner,
    Button BackButton);
