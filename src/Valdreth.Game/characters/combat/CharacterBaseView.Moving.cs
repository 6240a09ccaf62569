using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Combat;

public abstract partial class CharacterBaseView
{
    private Action<bool>? arrived;
    private Vector3? lastPosition;

    /// <summary>The agent while the character walks, else null.</summary>
    public WalkingAgent? Agent { get; private set; }

    /// <summary>The layers that count as ground (the layer "Ground").</summary>
    public int GroundMask { get; set; }

    /// <summary>Walks to <paramref name="position"/>; <paramref name="onArrived"/> gets true on arrival.</summary>
    public void SetDestination(Vector3 position, Action<bool> onArrived)
    {
        if (Agent == null)
        {
            Agent = Object.GetComponent<WalkingAgent>() ?? Object.AddComponent(new WalkingAgent());
            Agent.Enabled = true;
        }
        Agent.Destination = position;
        arrived = onArrived;
    }

    /// <summary>Ends firing or walking at once (walking without calling back).</summary>
    public void Stop()
    {
        var state = Character.AnimationState;
        if (state is CharacterAttack)
        {
            OnFireStop();
        }
        else if (state is CharacterRun)
        {
            Anim?.SetFloat("Speed", 0);
            Character.AnimationStateProperty.OnIdle.Fire();
            StopAgent();
        }
    }

    private void Walk()
    {
        if (Agent is not { } agent)
        {
            return;
        }
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            Anim?.SetFloat("Speed", agent.Speed);
            Character.AnimationStateProperty.OnRun.Fire();
            return;
        }
        Anim?.SetFloat("Speed", 0);
        Character.AnimationStateProperty.OnIdle.Fire();
        var done = arrived;
        StopAgent();
        done?.Invoke(true);
    }

    private void StopAgent()
    {
        if (Agent != null)
        {
            Agent.Enabled = false;
        }
        Agent = null;
    }

    /// <summary>Stands the view on the ground after it moved (not before: a still view is not cast for), then lifts the hip by the boots.</summary>
    private void SnapToGround()
    {
        if (LockHeight)
        {
            return;
        }
        var position = Transform.Position;
        if (position != lastPosition)
        {
            var ray = new Platform.Graphics.Ray(position + new Vector3(0, 0.5f, 0), -Vector3.UnitY);
            if (Physics.Raycast(Tree, ray, out var hit, 1, GroundMask))
            {
                Transform.Position = position + Transform.Up * (0.5f - hit.Distance);
                lastPosition = Transform.Position;
            }
        }
        if (HipBone != null && HeightBoots != 0)
        {
            HipBone.LocalPosition += new Vector3(0, HeightBoots, 0);
        }
    }
}
