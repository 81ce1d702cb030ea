namespace Wy.Host.Animation;

/// <summary>How a condition looks at its parameter.</summary>
internal enum ConditionKind
{
    Triggered,
    Above,
    Below,
    Equal,
    Unequal,
}

/// <summary>A test of one parameter. A trigger is a parameter that is 1 while it is latched.</summary>
internal readonly record struct Condition(int Parameter, ConditionKind Kind, float Threshold = 0)
{
    public bool Holds(float[] parameters) => Kind switch
    {
        ConditionKind.Above or ConditionKind.Triggered => parameters[Parameter] > Threshold,
        ConditionKind.Below => parameters[Parameter] < Threshold,
        ConditionKind.Equal => parameters[Parameter] == Threshold,
        _ => parameters[Parameter] != Threshold,
    };
}

/// <summary>A way into a state.</summary>
/// <param name="After">How far the state that is left must have played; 1 is its whole length.</param>
/// <param name="Fade">The length of the cross-fade in seconds.</param>
internal sealed record Transition(AnimatorState To, Condition[] Conditions, float After, float Fade)
{
    public bool HasTrigger { get; } = Conditions.Any(condition => condition.Kind == ConditionKind.Triggered);

    /// <summary>Whether the way is open; if so, its triggers are consumed.</summary>
    public bool TryTake(float[] parameters, double progress)
    {
        foreach (Condition condition in Conditions)
        {
            if (!condition.Holds(parameters))
                return false;
        }
        if (progress < After)
            return false;

        foreach (Condition condition in Conditions)
        {
            if (condition.Kind == ConditionKind.Triggered)
                parameters[condition.Parameter] = 0;
        }
        return true;
    }
}
