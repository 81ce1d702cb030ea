namespace Wy.Host.Animation;

/// <summary>A state of a controller. It plays one clip, or blends neighbouring clips along a parameter.</summary>
internal sealed class AnimatorState(int id, string name)
{
    /// <summary>The state's place in its controller, counted from 1.</summary>
    public int Id { get; } = id;

    public string Name { get; } = name;

    public float Speed { get; set; } = 1;

    /// <summary>The names of the clips, by rising threshold.</summary>
    public (float Threshold, string Clip)[] Clips { get; set; } = [];

    public int? BlendParameter { get; set; }

    public Transition[] Transitions { get; set; } = [];

    /// <summary>The two clips that play, and the share of the second.</summary>
    public (string? First, string? Second, float Share) Choose(float[] parameters)
    {
        if (Clips.Length == 0)
            return (null, null, 0);

        float value = BlendParameter is { } parameter ? parameters[parameter] : float.NegativeInfinity;
        int above = 0;
        while (above < Clips.Length && Clips[above].Threshold <= value)
            above++;
        if (above == 0 || above == Clips.Length)
            return (Clips[Math.Max(above - 1, 0)].Clip, null, 0);

        var (low, high) = (Clips[above - 1], Clips[above]);
        return (low.Clip, high.Clip, (value - low.Threshold) / (high.Threshold - low.Threshold));
    }
}
