using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation;

/// <summary>The one tutorial of the run; its stage follows the player settings' tutorial stage.</summary>
[ViewModel]
[Property<TutorialStage>("Stage")]
[Command("Enable")]
public partial class TutorialViewModel
{
}
