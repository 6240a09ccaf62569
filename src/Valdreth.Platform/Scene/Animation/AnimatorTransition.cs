namespace Valdreth.Platform.Scene;

/// <summary>
/// A move to state <see cref="To"/> from <see cref="From"/> (null: from any state) once every condition holds and,
/// with <see cref="AtEnd"/>, once the state's clip has played to its end.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, bool AtEnd, params AnimatorCondition[] Conditions);
