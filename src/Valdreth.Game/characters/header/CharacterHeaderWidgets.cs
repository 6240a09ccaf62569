using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters.Header;

/// <summary>The widgets of the header and of its two toolbar badges; <c>Figures</c> holds what shows only while a character plays.</summary>
public sealed record CharacterHeaderWidgets(
    TextureWidget Portrait,
    Label Name,
    Label Level,
    ProgressBar XPBar,
    ProgressBar StaminaBar,
    Label Stamina,
    Label Crystals,
    Label Credits,
    Label Sync,
    Label Readout,
    Widget SkillBadge,
    Label SkillBadgeText,
    Widget MailBadge,
    Label MailBadgeText,
    Valdreth.Platform.Scene.SceneObject? Figures = null);
