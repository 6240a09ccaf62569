using System.Numerics;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>The intro container's view: for Chinese, Korean and Japanese the title sits lower, where their glyphs fit.</summary>
public class IntroScreensView : ScreenView
{
    private static readonly string[] LowTitleLanguages = ["Chinese", "Korean", "Japanese"];

    /// <summary>The title label's object.</summary>
    public SceneObject? TitleLabel { get; set; }

    // The container shows only its screens, not a content of its own.
    public override bool DrawsOwnContent => true;

    public override void OnFADINGIN()
    {
        var language = Tree.Container?.Resolve<GameContextViewModel>("Context")?.PlayerSettings?.Language;
        if (TitleLabel != null && language != null
            && LowTitleLanguages.Any(l => language.StartsWith(l, StringComparison.Ordinal)))
        {
            TitleLabel.Transform.LocalPosition = new Vector3(0, -23, 0);
        }
        base.OnFADINGIN();
    }
}
