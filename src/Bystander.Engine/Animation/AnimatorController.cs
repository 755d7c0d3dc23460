namespace Bystander.Engine;

/// <summary>The states and transitions of a character's animator; shared by every copy of the character.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string defaultState, IEnumerable<AnimState> states, IEnumerable<AnimTransition> transitions)
    {
        DefaultState = defaultState;
        States = states.ToArray();
        Transitions = transitions.ToArray();
    }

    public string DefaultState { get; }

    public AnimState[] States { get; }

    public AnimTransition[] Transitions { get; }

    public AnimState? State(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
