using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>
/// The desktop's stand-in for a sign-in SDK's own sheet: a modal overlay under the interface root, above every
/// screen (panel depth <see cref="PanelDepth"/>). A dimmed backdrop takes every touch; a card shows the provider,
/// one button per test identity (name and e-mail, in a list that scrolls when long) and a cancel button. A choice
/// closes the overlay before it is handed on; a new request cancels the one still open. Main thread only.
/// </summary>
public sealed partial class IdentityPickerOverlay : IIdentityPicker
{
    public const string ObjectName = "Identity Picker";
    public const int PanelDepth = 2000;

    private readonly Func<UiRoot?> root;
    private readonly List<Button> identityButtons = [];
    private SceneObject? overlay;
    private Action<IdentityChoice>? pending;

    /// <summary>A picker that opens under the root <paramref name="root"/> gives when asked (none yet: the request fails).</summary>
    public IdentityPickerOverlay(Func<UiRoot?> root)
    {
        this.root = root ?? throw new ArgumentNullException(nameof(root));
    }

    /// <summary>The font of its texts; the toolkit's default font when null.</summary>
    public UiFont? Font { get; init; }

    /// <summary>The open overlay's object; null while none is open.</summary>
    public SceneObject? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    /// <summary>The identity buttons of the open overlay, in the order offered.</summary>
    public IReadOnlyList<Button> IdentityButtons => identityButtons;

    /// <summary>The cancel button of the open overlay.</summary>
    public Button? CancelButton { get; private set; }

    public void Pick(SignInProvider provider, IReadOnlyList<TestIdentity> identities, Action<IdentityChoice> chosen)
    {
        ArgumentNullException.ThrowIfNull(identities);
        ArgumentNullException.ThrowIfNull(chosen);
        Answer(IdentityChoice.Cancelled);
        if (identities.Count == 0 || root() is not { Object.IsDestroyed: false } target)
        {
            chosen(IdentityChoice.Failed(identities.Count == 0
                ? $"there are no {provider.DisplayName()} test identities to choose from"
                : "the identity picker has no interface to show in"));
            return;
        }
        pending = chosen;
        overlay = Build(target, provider, identities);
    }

    private void Answer(IdentityChoice choice)
    {
        if (pending is not { } chosen)
        {
            return;
        }
        pending = null;
        overlay?.Destroy();
        overlay = null;
        identityButtons.Clear();
        CancelButton = null;
        chosen(choice);
    }
}
