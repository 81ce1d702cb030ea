using Wy.Host.Tweening;
using Wy.Host.UI;
using TweenAxis = Wy.Host.Tweening.Axis;

namespace Wy.ScriptApi;

// Moves, turns, scales and shakes of transforms.
public static partial class LuaTween
{
    // The pause before localMoveToParam, whatever the caller asks.
    private const float ParamMoveDelay = 0.2f;

    private const float SpStartScale = 0.5f;

    /// <summary>To a world position, with the default ease.</summary>
    public static Tween? moveTo(Transform? transform, Vector3 pos, float duration, bool snaping) =>
        transform?.TweenPosition(pos, duration, snaping);

    public static Tween? localMoveTo(Transform? transform, Vector3 pos, float duration, int type, bool snaping) =>
        transform?.TweenLocalPosition(pos, duration, snaping).Eased(type);

    public static Tween? localMoveToDelay(
        Transform? transform, Vector3 pos, float duration, int type, float delay, bool snaping) =>
        transform?.TweenLocalPosition(pos, duration, snaping).Eased(type).Delayed(delay);

    /// <summary>To a world position.</summary>
    public static Tween? MoveToHasHand(
        Transform? transform, Vector3 pos, float duration, int type, bool snaping, Action<object?>? completion, object? param) =>
        transform?.TweenPosition(pos, duration, snaping).Eased(type).Completing(completion, param);

    /// <summary>The anchored position of a rectangle, with the local z; nil for a transform that is not a rectangle.</summary>
    public static Tween? localRectMoveTo(Transform? transform, Vector3 pos, float duration, int type, bool snaping) =>
        localRectMoveToCallBack(transform, pos, duration, type, snaping, null, null);

    public static Tween? localRectMoveToCallBack(
        Transform? transform, Vector3 pos, float duration, int type, bool snaping, Action<object?>? completion, object? param)
    {
        if (transform?.GetComponent<RectTransform>() is not { } rect)
            return null;

        return Tweens.To(() => AnchoredPosition3D(rect), value => SetAnchoredPosition3D(rect, value), pos, duration, snaping)
            .SetTarget(rect)
            .Eased(type)
            .Completing(completion, param);
    }

    /// <summary>To a local position, always after a pause of 0.2 seconds.</summary>
    public static Tween? localMoveToParam(
        Transform? transform, Vector3 pos, float duration, int type, bool snaping, Action<object?>? completion, object? param) =>
        transform?.TweenLocalPosition(pos, duration, snaping).Eased(type).Delayed(ParamMoveDelay).Completing(completion, param);

    public static Tween? localMoveToParamD(
        Transform? transform, Vector3 pos, float duration, int type, float delay, Action<object?>? completion, object? param) =>
        transform?.TweenLocalPosition(pos, duration).Eased(type).DelayedAbove0(delay).Completing(completion, param);

    /// <summary>Along the local x alone.</summary>
    public static Tween? localMoveToParamX(
        Transform? transform, float pos, float duration, int type, bool snaping, Action<object?>? completion, object? param) =>
        transform?.TweenLocalPosition(TweenAxis.X, pos, duration, snaping).Eased(type).Completing(completion, param);

    public static Tween? localMoveToLoopParam(
        Transform? transform, Vector3 pos, float duration, int type, int loops, int loopType, Action<object?>? completion,
        object? param) =>
        transform?.TweenLocalPosition(pos, duration).Eased(type).Looped(loops, loopType).Completing(completion, param);

    /// <summary>To local Euler angles, the short way round.</summary>
    public static Tween? localRotateToParamD(
        Transform? transform, Vector3 angle, float duration, int type, float delay, Action<object?>? completion, object? param) =>
        transform?.TweenLocalRotation(angle, duration).Eased(type).DelayedAbove0(delay).Completing(completion, param);

    /// <summary>Rotate modes: 0 the short way, 1 the angles as they are, 2 by angles about the world, 3 about itself.</summary>
    public static Tween? doLocalRotationTo(
        Transform? transform, Vector3 pos, float duration, int type, int loops, int loopType, int rotateMode,
        Action<object?>? completion, object? param) =>
        transform?.TweenLocalRotation(pos, duration, (TurnMode)rotateMode)
            .Eased(type)
            .Looped(loops, loopType)
            .Completing(completion, param);

    /// <summary>To a local scale.</summary>
    public static Tween? scaleTo(
        Transform? transform, Vector3 pos, float duration, int type, float delay, Action<object?>? completion, object? param) =>
        transform?.TweenScale(pos, duration).Eased(type).DelayedAbove0(delay).Completing(completion, param);

    /// <summary>A paused scale that outlives its end, to be played forward and backward; callback(nil) ends each play.</summary>
    public static Tween? getScaleTweener(
        Transform? transform, Vector3 pos, float duration, int type, Action<object?>? callback) =>
        Reusable(transform?.TweenScale(pos, duration), type, callback);

    /// <summary>A paused move that outlives its end, to be played forward and backward; callback(nil) ends each play.</summary>
    public static Tween? getPosTweener(Transform? transform, Vector3 pos, float duration, int type, Action<object?>? callback) =>
        Reusable(transform?.TweenLocalPosition(pos, duration), type, callback);

    /// <summary>Moves to pos1 in the world while scaling to pos2, both backing off first, and then calls completion.</summary>
    public static void ScaleToTransform(Transform? transform, Vector3 pos1, Vector3 pos2, float duration, Action? completion)
    {
        if (transform is null)
            return;

        Tweens.Sequence()
            .Append(transform.TweenPosition(pos1, duration).Eased((int)Ease.InBack))
            .Join(transform.TweenScale(pos2, duration).Eased((int)Ease.InBack))
            .Completing(completion);
    }

    /// <summary>Scales to pos: it does not move, whatever the name says.</summary>
    public static void MoveToTransform(Transform? transform, Vector3 pos, float duration, int type) =>
        transform?.TweenScale(pos, duration).Eased(type);

    /// <summary>Jumps to half size and grows to size.</summary>
    public static Tween? scaleToSp(Transform? transform, float size, int type, float duration)
    {
        if (transform is null)
            return null;

        transform.LocalScale = new Vector3(SpStartScale);
        return transform.TweenScale(size, duration).Eased(type);
    }

    /// <summary>Pulses between size 1 and size until it is killed.</summary>
    public static Tween? scaleToSpLoop(Transform? transform, float size, int type, float duration) =>
        Pulse(transform, size, type, duration, -1);

    /// <summary>Pulses between size 1 and size for loopCount laps.</summary>
    public static Tween? scaleAnimLoop(
        Transform? transform, float size, int type, float duration, int loopCount, Action? completion) =>
        Pulse(transform, size, type, duration, loopCount)?.Completing(completion);

    /// <summary>Shakes the local position, ever more weakly; vibrato is jolts a second, randomness in degrees.</summary>
    public static Tween? doShakePosition(
        Transform? transform, float duration, float strength, int vibrato, float randomness, bool snapping, float delay,
        Action<object?>? completion, object? param) =>
        transform?.TweenShake(duration, strength, vibrato, randomness, snapping)
            .DelayedAbove0(delay)
            .Completing(completion, param);

    private static Tween? Reusable(Tween? tween, int type, Action<object?>? callback)
    {
        if (tween is null)
            return null;

        tween.Eased(type).SetAutoKill(false).Pause();
        return callback is null ? tween : tween.OnPlayEnded(() => callback(null));
    }

    private static Tween? Pulse(Transform? transform, float size, int type, float duration, int loops)
    {
        if (transform is null)
            return null;

        transform.LocalScale = Vector3.One;
        return transform.TweenScale(size, duration).Eased(type).Looped(loops, (int)LoopType.Yoyo);
    }

    private static Vector3 AnchoredPosition3D(RectTransform rect) => new(rect.AnchoredPosition, rect.Transform.LocalPosition.Z);

    private static void SetAnchoredPosition3D(RectTransform rect, Vector3 value)
    {
        rect.AnchoredPosition = value.XY;
        rect.Transform.LocalPosition = rect.Transform.LocalPosition with { Z = value.Z };
    }
}
