/*
 * Builds tweens that read and write a transform's position, scale or rotation through delegates,
 * so the start value comes from the transform when the tween asks for it. Single-axis moves go
 * through OnAxis and added turns through TurnBy, while other rotations blend Euler angles
 * directly. Owns then ties the tween to its transform.
 */
namespace Wy.Host.Tweening;

/// <summary>Tweens of a transform. Each dies with its transform; <c>snap</c> rounds every step to whole numbers.</summary>
public static partial class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform self, Vector3 end, float duration, bool snap = false) =>
        self.Owns(Tweens.To(() => self.Position, value => self.Position = value, end, duration, snap));

    public static Tweener<Vector3> TweenLocalPosition(this Transform self, Vector3 end, float duration, bool snap = false) =>
        self.Owns(Tweens.To(() => self.LocalPosition, value => self.LocalPosition = value, end, duration, snap));

    /// <summary>Moves along one world axis and leaves the others to other tweens.</summary>
    public static Tweener<float> TweenPosition(this Transform self, Axis axis, float end, float duration, bool snap = false) =>
        self.Owns(OnAxis(() => self.Position, value => self.Position = value, axis, end, duration, snap));

    /// <summary>Moves along one axis of the parent and leaves the others to other tweens.</summary>
    public static Tweener<float> TweenLocalPosition(
        this Transform self, Axis axis, float end, float duration, bool snap = false) =>
        self.Owns(OnAxis(() => self.LocalPosition, value => self.LocalPosition = value, axis, end, duration, snap));

    public static Tweener<Vector3> TweenScale(this Transform self, Vector3 end, float duration) =>
        self.Owns(Tweens.To(() => self.LocalScale, value => self.LocalScale = value, end, duration));

    public static Tweener<Vector3> TweenScale(this Transform self, float end, float duration) =>
        self.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to, or by, Euler angles in degrees.</summary>
    public static Tweener<Vector3> TweenLocalRotation(
        this Transform self, Vector3 angles, float duration, TurnMode mode = TurnMode.Shortest)
    {
        if (mode is TurnMode.AddWorld or TurnMode.AddLocal)
            return self.Owns(TurnBy(self, angles, duration, mode));

        // From 0, a literal 720 spins twice, while TheShortWay reduces it to 0 and nothing moves.
        Blend<Vector3> blend = mode == TurnMode.Literal ? Blends.Vector : TheShortWay;
        return self.Owns(Tweens.Start(
            new Tweener<Vector3>(() => self.LocalEulerAngles, value => self.LocalEulerAngles = value, angles, duration, blend)));
    }

    private static Tweener<Vector3> TurnBy(Transform self, Vector3 angles, float duration, TurnMode mode)
    {
        // Begin fills this when the tween reads its start value; Turn composes each step with it,
        // so rounding does not build up from step to step.
        Quaternion start = default;
        return Tweens.To(Begin, Turn, angles, duration);

        Vector3 Begin()
        {
            start = mode == TurnMode.AddWorld ? self.Rotation : self.LocalRotation;
            // The tweened value is the angle turned so far, hence zero here and the given angles
            // as the end.
            return Vector3.Zero;
        }

        void Turn(Vector3 turned)
        {
            // The order of the factors picks the axes: a turn on the left acts about the world's,
            // on the right about the object's own.
            if (mode == TurnMode.AddWorld)
                self.Rotation = Quaternion.Euler(turned) * start;
            else
                self.LocalRotation = start * Quaternion.Euler(turned);
        }
    }

    /// <summary>
    /// Shifts each end angle by whole turns to within 180 degrees of the start. From 350 to 10,
    /// -340 / 360 rounds to -1, so the blend runs from 350 to 370.
    /// </summary>
    private static Vector3 TheShortWay(Vector3 start, Vector3 end, float share)
    {
        Vector3 turn = end - start;
        return Blends.Vector(start, end - 360 * Vector3.Round(turn / 360), share);
    }

    /// <summary>
    /// Each write reads the whole vector afresh and replaces one element, so tweens on different
    /// axes can run together.
    /// </summary>
    private static Tweener<float> OnAxis(
        Func<Vector3> read, Action<Vector3> write, Axis axis, float end, float duration, bool snap) =>
        Tweens.To(() => read()[(int)axis], value => write(read().WithElement((int)axis, value)), end, duration, snap);

    private static T Owns<T>(this Transform self, T tween)
        where T : Tween
    {
        tween.SetTarget(self);
        return tween;
    }
}
