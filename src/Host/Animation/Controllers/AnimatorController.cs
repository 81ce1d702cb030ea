namespace Wy.Host.Animation;

/// <summary>The states of an animator and the ways between them. Many animators share one.</summary>
public sealed class AnimatorController : Asset
{
    internal AnimatorController()
    {
    }

    /// <summary>The clips that the states play, by name. They arrive with their bundle, which may open later.</summary>
    internal Dictionary<string, AnimationClip> Clips { get; } = [];

    /// <summary>The first is where an animator starts.</summary>
    internal OrderedDictionary<string, AnimatorState> States { get; } = [];

    /// <summary>The ways that are open from every state; an earlier one wins.</summary>
    internal List<Transition> FromAnyState { get; } = [];

    internal OrderedDictionary<string, (bool IsTrigger, float Start)> Parameters { get; } = [];

    /// <summary>The first way out of a state that is open now. Its triggers are consumed.</summary>
    internal Transition? TakeTransition(AnimatorState from, double progress, float[] parameters)
    {
        foreach (Transition transition in FromAnyState)
        {
            // A trigger restarts its state; a value that is merely held does not.
            if ((transition.To != from || transition.HasTrigger) && transition.TryTake(parameters, progress))
                return transition;
        }

        foreach (Transition transition in from.Transitions)
        {
            if (transition.TryTake(parameters, progress))
                return transition;
        }
        return null;
    }
}
