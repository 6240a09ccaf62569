using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The widgets of the settings screen that its view binds and listens to.</summary>
public sealed record SettingsScreenWidgets(
    Slider SoundSlider,
    Slider MusicSlider,
    Toggle Tutorial,
    PopupList LanguageList,
    Localize Quality,
    Button DecreaseQuality,
    Button IncreaseQuality,
    Button Back);
