namespace Valdreth.Platform.Graphics.Headless;

/// <summary>One drawing call that <see cref="HeadlessGraphics"/> recorded: its kind, area, colour, for text the text and font, for a mesh the material.</summary>
public sealed record HeadlessDrawCall(string Kind, RectF Area, Color Color, string? Text = null, IFont? Font = null, float Skew = 0)
{
    /// <summary>For a "mesh" call: the material drawn with (its shader and properties as they were at the call).</summary>
    public Material? Material { get; init; }

    /// <summary>For a "mesh" call: the mesh and the run of it drawn.</summary>
    public IMesh? Mesh { get; init; }

    public int SubMesh { get; init; }

    /// <summary>For a "mesh" call: the shader's "_DissolveAmount" at the call.</summary>
    public float DissolveAmount { get; init; }
}
