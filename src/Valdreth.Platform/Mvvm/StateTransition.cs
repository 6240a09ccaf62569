namespace Valdreth.Platform.Mvvm;

/// <summary>A named move from one state to another, taken when its trigger fires in its source state.</summary>
public sealed record StateTransition(string Name, State From, State To, StateMachineTrigger Trigger);
