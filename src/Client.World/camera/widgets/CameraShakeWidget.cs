namespace Wy.Cameras;

[LuaExport]
public enum ShakeDir
{
    e_shakedir_x = 0,
    e_shakedir_y = 1,
    e_shakedir_z = 2,
    e_shakedir_any = 3,
}

/// <summary>
/// Shakes the object it sits on along a sine. Each frame's offset is added and never taken back: on a camera that something
/// re-places every frame that is a shake, and elsewhere the offsets add up.
/// </summary>
[LuaExport]
public sealed class CameraShakeWidget : Component
{
    public ShakeDir m_shakeDir;
    public float m_Amplitude;

    /// <summary>Cycles per second.</summary>
    public float m_Frequency;

    /// <summary>Seconds; 0 while idle.</summary>
    public float m_ShakeTimeLength;

    public float m_ShakedTime;

    protected override int Order => FrameOrder.CameraShake;

    public bool IsShaking => m_ShakeTimeLength > 0;

    /// <summary>A short shake along the local up axis.</summary>
    public void ShakeY(float Amplitude) => PlayCameraShake(ShakeDir.e_shakedir_y, Amplitude, 0.1f, 0.1f);

    /// <summary>A shorter shake along the local forward axis.</summary>
    public void ShakeZ(float Amplitude) => PlayCameraShake(ShakeDir.e_shakedir_z, Amplitude, 0.2f, 0.05f);

    /// <summary>A shake in random directions for <paramref name="timer"/> seconds; the frequency is kept but not used.</summary>
    public void ShaKeAny(float timer, float Amplitude, float Frequency) =>
        PlayCameraShake(ShakeDir.e_shakedir_any, Amplitude, Frequency, timer);

    /// <summary>Replaces the running shake; shakes do not queue.</summary>
    public void PlayCameraShake(ShakeDir dir, float Amplitude, float Frequency, float ShakeTime)
    {
        if (!Transform.IsAlive())
            return;

        (m_shakeDir, m_Amplitude, m_Frequency, m_ShakeTimeLength, m_ShakedTime) = (dir, Amplitude, Frequency, ShakeTime, 0);
    }

    protected override void OnLateFrame()
    {
        if (m_ShakeTimeLength <= 0 || Clock.TimeScale <= 0)
            return;

        m_ShakedTime += Clock.FrameTime;
        if (m_ShakedTime > m_ShakeTimeLength)
            m_ShakeTimeLength = 0;

        Transform.Position += Transform.Rotation * Offset(m_shakeDir, m_Amplitude, m_Frequency, m_ShakedTime);
    }

    /// <summary>The offset, in the camera's own axes, of a shake that has run for <paramref name="time"/> seconds.</summary>
    internal static Vector3 Offset(ShakeDir dir, float amplitude, float frequency, float time)
    {
        float s = MathF.Sin(time * frequency * 2 * MathF.PI) * amplitude;
        return dir switch
        {
            ShakeDir.e_shakedir_x => new Vector3(s, 0, 0),
            ShakeDir.e_shakedir_y => new Vector3(0, s, 0),
            ShakeDir.e_shakedir_z => new Vector3(0, 0, s),
            _ => Chance.InsideUnitSphere * amplitude,
        };
    }
}
