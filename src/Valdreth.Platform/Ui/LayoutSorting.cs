namespace Valdreth.Platform.Ui;

/// <summary>The order a grid or table lays out its children in.</summary>
public enum LayoutSorting
{
    /// <summary>The children's order in the tree.</summary>
    None,

    /// <summary>By object name, ordinal.</summary>
    Alphabetic,

    /// <summary>By local X, left first.</summary>
    Horizontal,

    /// <summary>By local Y, top first.</summary>
    Vertical,

    /// <summary>By the layout's comparison.</summary>
    Custom,
}
