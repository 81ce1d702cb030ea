namespace Wy.Host.Tweening;

/// <summary>How each further lap of a tween runs.</summary>
public enum LoopType
{
    /// <summary>From the start value again.</summary>
    Restart,

    /// <summary>Every other lap backwards.</summary>
    Yoyo,

    /// <summary>Onward from where the last lap ended. Only single values add up; other tweens restart.</summary>
    Incremental,
}
