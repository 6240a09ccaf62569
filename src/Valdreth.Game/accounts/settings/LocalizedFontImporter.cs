using System.Text.Json;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Settings;

/// <summary>
/// Font assets ("Fonts/DejaVuSerif.asset") as interface fonts named after the file: a small JSON naming the
/// regular face and optionally the bold one, TrueType assets of the same bundle or its dependencies
/// ({"Regular": "Fonts/DejaVuSerif.ttf", "Bold": null}). Each font is loaded with the characters of every language
/// drawn with it, since a glyph not loaded is never drawn.
/// </summary>
public sealed class LocalizedFontImporter(IGraphicsDevice graphics, LocalizationService localization) : IAssetImporter
{
    public bool CanImport(string extension, Type type) => extension == ".asset" && type == typeof(UiFont);

    public object Import(AssetSource source, Type type)
    {
        var name = Path.GetFileNameWithoutExtension(source.Path);
        var faces = Read(source);
        if (string.IsNullOrWhiteSpace(faces.Regular))
        {
            throw new InvalidDataException($"{source.Path} names no \"Regular\" face");
        }
        var codepoints = localization.CodepointsForFont(name);
        var regular = UiFontFace.FromTrueType(graphics, name, source.Load<FontAsset>(faces.Regular).Data, codepoints);
        var bold = string.IsNullOrWhiteSpace(faces.Bold) ? null : UiFontFace.FromTrueType(graphics, name + " Bold", source.Load<FontAsset>(faces.Bold).Data, codepoints);
        return new UiFont(name, regular, bold);
    }

    private static Faces Read(AssetSource source)
    {
        try
        {
            return JsonSerializer.Deserialize<Faces>(source.ReadBytes(), DataAsset.Options) ?? throw new InvalidDataException($"{source.Path} holds null");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source.Path} is not a font description: {exception.Message}", exception);
        }
    }

    private sealed record Faces(string? Regular, string? Bold);
}
