namespace Valdreth.ArtGenerator.Weapons;

/// <summary>How one weapon kind's shots look: a bolt, a tracer, a plasma orb or a smoking missile, in its colours.</summary>
public sealed record WeaponLook(string Kind, string FXType, string Shot, string Core, string Glow, float Velocity, float Size);
