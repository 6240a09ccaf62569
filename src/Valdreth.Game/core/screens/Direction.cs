namespace Valdreth.Game.Core.Screens;

/// <summary>Which way the shared background slides when a screen fades out.</summary>
public enum Direction
{
    Forward = 0,
    Backward = 1,
    Disabled = 2,
}
