/*
 * Builds a quest's states and the triggers that move between them. Compose creates the triggers,
 * then the states, then the transitions joining them, and hands the states over in the list. Other
 * code either fires a trigger, as QuestOffers.Accept does with OnAccept, or jumps to a state by
 * name through TrySetState, as QuestActions does.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>
/// A quest's state: hidden, available, accepted, completed (back to accepted while unclaimed), claimed. It starts
/// hidden; triggers a state has no transition for are ignored, and a name no state bears sets nothing.
/// </summary>
public sealed class QuestStateMachine(ViewModel? owner, string name) : StateMachine(owner, name)
{
    /// <summary>
    /// Null until Compose has run, as are the other triggers and states.
    /// </summary>
    public StateMachineTrigger OnAccept { get; private set; } = null!;

    public StateMachineTrigger OnComplete { get; private set; } = null!;

    public StateMachineTrigger OnClaimReward { get; private set; } = null!;

    public StateMachineTrigger OnActivate { get; private set; } = null!;

    public StateMachineTrigger OnRevoke { get; private set; } = null!;

    public Accepted Accepted { get; private set; } = null!;

    public Available Available { get; private set; } = null!;

    public Completed Completed { get; private set; } = null!;

    public Claimed Claimed { get; private set; } = null!;

    public Hidden Hidden { get; private set; } = null!;

    /// <summary>
    /// Reads what Compose assigns, so it is null before then.
    /// </summary>
    public override State StartState => Hidden;

    protected override void Compose(List<State> list)
    {
        OnAccept = new StateMachineTrigger(this, "OnAccept");
        OnComplete = new StateMachineTrigger(this, "OnComplete");
        OnClaimReward = new StateMachineTrigger(this, "OnClaimReward");
        OnActivate = new StateMachineTrigger(this, "OnActivate");
        OnRevoke = new StateMachineTrigger(this, "OnRevoke");
        Accepted = new Accepted();
        Available = new Available();
        Completed = new Completed();
        Claimed = new Claimed();
        Hidden = new Hidden();
        // Each AddTransition takes a trigger and a target state, so both must already be created.
        Accepted.OnComplete = Accepted.AddTransition(OnComplete, Completed);
        Available.OnAccept = Available.AddTransition(OnAccept, Accepted);
        // Claimed gets no transition of its own, so no trigger leads out of it.
        Completed.OnClaimReward = Completed.AddTransition(OnClaimReward, Claimed);
        Completed.OnRevoke = Completed.AddTransition(OnRevoke, Accepted);
        Hidden.OnActivate = Hidden.AddTransition(OnActivate, Available);
        list.AddRange([Accepted, Available, Completed, Claimed, Hidden]);
    }
}
