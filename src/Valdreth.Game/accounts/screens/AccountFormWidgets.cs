using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The parts the login and signup screens share: the status label, the e-mail and (masked) password inputs with the
/// frames that show the result's colour, the busy indicator with its text, the screen's own button and the three
/// provider buttons.
/// </summary>
public sealed record AccountFormWidgets(
    Label Label,
    TextInput EmailInput,
    TextInput PasswordInput,
    Widget EmailBox,
    Widget PasswordBox,
    SceneObject Spinner,
    Label SpinnerText,
    Button Submit,
    Button SignInWithApple,
    Button SignInWithGoogle,
    Button Facebook);
