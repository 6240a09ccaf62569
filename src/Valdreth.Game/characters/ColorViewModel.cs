using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Mvvm;
using StoredColor = Utilities.DataModel.Color;

namespace Valdreth.Game.Characters;

/// <summary>A skin or hair colour: a character's, or an option of the appearance step. Alpha is kept but never drawn.</summary>
[ViewModel]
[Property<int>("Red")]
[Property<int>("Green")]
[Property<int>("Blue")]
[Property<int>("Alpha")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<CharacterAttributesScreenViewModel>("ParentCharacterAttributesScreen")]
public partial class ColorViewModel
{
    /// <summary>A colour of <paramref name="controller"/> (none for a bare record) with the channels of <paramref name="stored"/>, if any.</summary>
    public static ColorViewModel From(ColorController? controller, StoredColor? stored)
    {
        var color = controller is null ? new ColorViewModel() : new ColorViewModel(controller, true);
        if (stored != null)
        {
            color.Red = stored.Red;
            color.Green = stored.Green;
            color.Blue = stored.Blue;
            color.Alpha = stored.Alpha;
        }
        return color;
    }

    /// <summary>The drawing colour: each channel's low 8 bits, opaque.</summary>
    public Platform.Graphics.Color ToColor() => new((byte)Red, (byte)Green, (byte)Blue);

    /// <summary>The drawing colour with each channel scaled by <paramref name="factor"/> and truncated, opaque.</summary>
    public static Platform.Graphics.Color operator *(ColorViewModel color, float factor) =>
        new((byte)(int)(color.Red * factor), (byte)(int)(color.Green * factor), (byte)(int)(color.Blue * factor));

    /// <summary>The stored form of kind <typeparamref name="T"/> (skin or hair colour) with the four channels.</summary>
    public T ToStored<T>()
        where T : StoredColor, new() => new() { Red = Red, Green = Green, Blue = Blue, Alpha = Alpha };

    /// <summary>"red,green,blue" in decimal, without alpha.</summary>
    public override string ToString() => $"{Red},{Green},{Blue}";
}
