namespace Valdreth.Platform.Avatars;

/// <summary>What an overlay paints into its slot's cell of the atlas, in its colour.</summary>
public enum OverlayPattern
{
    /// <summary>The whole cell.</summary>
    Fill,

    /// <summary>A face on the front of a head: brows, whites of the eyes with irises, nose shade, mouth.</summary>
    Face,

    /// <summary>Lips at the front of a head.</summary>
    Lips,

    /// <summary>A beard and moustache at the front and the lower sides of a head.</summary>
    Beard,

    /// <summary>Horizontal seams and a belt line (cloth, armour).</summary>
    Seams,

    /// <summary>A visor band across the front (helmets).</summary>
    Visor,

    /// <summary>Strands: darker streaks down the cell (hair).</summary>
    Strands,
}
