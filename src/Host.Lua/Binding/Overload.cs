namespace Wy.Host.Lua;

/// <summary>One signature of a member, and the choice between several.</summary>
/// <param name="Optional">How many of the last parameters have a default.</param>
/// <param name="Rest">Whether the last parameter takes the remaining arguments.</param>
/// <param name="Outputs">Whether out and ref parameters follow the result.</param>
internal sealed record Overload(Type[] Parameters, LuaBody Body, int Optional = 0, bool Rest = false, bool Outputs = false)
{
    private const int Unsuitable = int.MinValue;

    // A signature with the right number of parameters beats any that needs arguments made up.
    private const int MissingArgumentCost = 100;

    private Converter[] Converters => field ??= Array.ConvertAll(Parameters, Converter.For);

    /// <summary>A body that runs the overload which suits the arguments best; among equals, the first.</summary>
    public static LuaBody Choosing(Overload[] overloads, int firstArgument) => stack =>
    {
        int count = Math.Max(0, stack.Top - firstArgument + 1);
        Overload? best = null;
        int bestScore = Unsuitable;
        foreach (var overload in overloads)
        {
            int score = overload.Score(stack, firstArgument, count);
            if (score > bestScore)
                (best, bestScore) = (overload, score);
        }

        (best ?? throw NoneSuits(overloads, stack, firstArgument, count)).Body(stack);
    };

    private static LuaException NoneSuits(Overload[] overloads, LuaStack stack, int first, int count)
    {
        string given = string.Join(", ", Enumerable.Range(first, count).Select(stack.Describe));
        var offered = overloads.Select(overload => $"({string.Join(", ", overload.Converters.Select(each => each.Expected))})");
        return new LuaException($"no overload takes ({given}); there are {string.Join(", ", offered)}");
    }

    private int Score(LuaStack stack, int first, int count)
    {
        int named = Parameters.Length - (Rest ? 1 : 0);
        if (count > named && !Rest)
            return Unsuitable;

        int score = Rest ? -1 : 0;
        for (int i = 0; i < Math.Max(named, count); i++)
        {
            if (i < named && i >= named - Optional && stack.IsNil(first + i))
                continue;

            var fit = Converters[Math.Min(i, Parameters.Length - 1)].Rate(stack, first + i);
            if (fit == Fit.None && i == named && i == count - 1 && stack.KindOf(first + i) is LuaKind.Table or LuaKind.Userdata)
                fit = Fit.Loose;
            if (fit == Fit.None)
                return Unsuitable;
            score += i < count ? (int)fit : -MissingArgumentCost;
        }

        return score;
    }
}
