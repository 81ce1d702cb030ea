namespace Wy.Effects;

/// <summary>
/// The shape of a warning on the ground, as the scripts give it: a rectangle <see cref="width"/> wide and <see cref="length"/>
/// long, or a round one of <see cref="radius"/> (a fan that opens by <see cref="angle"/> where the warning draws one), for
/// <see cref="time"/> seconds. The two kinds of warning differ in how they draw it.
/// </summary>
[LuaExport]
public abstract class GroundMark : Component
{
    public bool isRect;
    public float radius = 2;

    /// <summary>The fan's opening, in degrees.</summary>
    public float angle = 100;

    public float width = 2;
    public float length = 3;

    /// <summary>How long the warning lasts, in seconds.</summary>
    public float time = 3;
}
