namespace Valdreth.Platform.Scene;

/// <summary>The states and transitions a family of models shares (one object for all its animators); the first state is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states;

    public AnimatorController(string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions)
    {
        if (states.Count == 0)
        {
            throw new ArgumentException($"the controller {name} has no states", nameof(states));
        }
        Name = name;
        this.states = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
        States = states;
        var unknown = transitions.FirstOrDefault(t => !this.states.ContainsKey(t.To) || t.From is { } from && !this.states.ContainsKey(from));
        if (unknown != null)
        {
            throw new ArgumentException($"the controller {name} has a transition between unknown states: {unknown.From} to {unknown.To}", nameof(transitions));
        }
        // A state's own transitions are tried before those from any state.
        Transitions = [.. transitions.Where(t => t.From != null), .. transitions.Where(t => t.From == null)];
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public AnimatorState DefaultState => States[0];

    /// <summary>Every clip of the controller once.</summary>
    public IEnumerable<AnimationClip> Clips => States.Select(s => s.Clip).Distinct();

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name);

    /// <summary>The clips of this name (a view adds events to "Death" when there is exactly one).</summary>
    public IEnumerable<AnimationClip> FindClips(string name) => Clips.Where(c => c.Name == name);
}
