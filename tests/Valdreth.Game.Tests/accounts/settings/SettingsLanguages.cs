namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>
/// A term table for the settings tests: English, German and Brazilian Portuguese drawn with DejaVu Sans, Russian with
/// DejaVu Serif, Esperanto without a font of its own, and Klingon held but not offered.
/// </summary>
internal static class SettingsLanguages
{
    public const string Table = """
        {
          "languages": [
            { "name": "English", "code": "en", "enabled": true },
            { "name": "Russian", "code": "ru", "enabled": true, "codepoints": "0410-044F" },
            { "name": "Deutsch", "code": "de", "enabled": true },
            { "name": "Português", "code": "pt-BR", "enabled": true },
            { "name": "Esperanto", "code": "eo", "enabled": true },
            { "name": "Klingon", "code": "tlh", "enabled": false }
          ],
          "terms": {
            "font.localized": { "en": "DejaVuSans", "ru": "DejaVuSerif", "de": "DejaVuSans", "pt-BR": "DejaVuSans", "tlh": "DejaVuSans" },
            "label.language.en": { "en": "English", "ru": "Английский", "de": "Englisch" },
            "label.language.ru": { "en": "Russian", "ru": "Русский", "de": "Russisch" },
            "label.language.de": { "en": "German", "ru": "Немецкий", "de": "Deutsch" },
            "label.language.pt-br": { "en": "Portuguese (Brazil)", "ru": "Португальский", "de": "Portugiesisch" },
            "label.language.eo": { "en": "Esperanto", "ru": "Эсперанто", "de": "Esperanto" },
            "graphics.quality.low": { "en": "Low", "de": "Niedrig" },
            "graphics.quality.medium": { "en": "Medium", "de": "Mittel" },
            "graphics.quality.high": { "en": "High", "de": "Hoch" }
          }
        }
        """;
}
