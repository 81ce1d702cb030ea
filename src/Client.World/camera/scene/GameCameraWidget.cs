namespace Wy.Cameras;

/// <summary>
/// A follow camera for scenes that bring their own: it trails a target at an offset with smooth damping, may keep facing a
/// point, shift its offset for a while and shake its follow point. Scene content places it and calls it.
/// </summary>
[LuaExport]
public sealed class GameCameraWidget : Component
{
    public static readonly Vector3 DefaultTargetOffset = new(5.27f, 6.8f, 4.13f);
    public const float DefaultCameraDamping = 0.3f;

    public enum LookAtType
    {
        None = 0,
        Point = 1,
    }

    private static readonly RunLocal<GameCameraWidget> Current = new(null);

    /// <summary>The last widget made.</summary>
    public static GameCameraWidget? Instance => Current.Existing;

    /// <summary>What is followed; without it the camera keeps still.</summary>
    public Transform? m_targetObj;

    /// <summary>The resting offset from the target.</summary>
    public Vector3 m_targetOffset;

    public Vector3 m_curTargetOffset;
    public Vector3 m_changeOffset;
    public float m_changeTimeStep;
    public float m_KeepTime;
    public float m_changedTime;
    public LookAtType m_lookAtType;
    public Vector3 m_lookAtPosition;
    public Vector3 m_lookAtTarget;
    public float m_cameraDamping;
    public Vector3 m_cameraVelocity;
    public ShakeDir m_shakeDir;
    public float m_Amplitude;
    public float m_Frequency;
    public float m_ShakeTimeLength;
    public float m_ShakedTime;

    private Transform? m_cameraObj;

    /// <summary>
    /// Follows a transform at an offset; <paramref name="immediately"/> puts the camera there at once, turned by rot.
    /// </summary>
    public void SetTargetObj(Transform? targetObj, Vector3 rot, Vector3 offset, bool immediately)
    {
        m_targetObj = targetObj;
        m_targetOffset = m_curTargetOffset = offset;
        m_cameraDamping = DefaultCameraDamping;
        if (immediately && m_cameraObj.IsAlive() && targetObj.IsAlive())
            Place(targetObj.Position + offset, rot);
    }

    /// <summary>Puts the camera at a point plus an offset, turned by rot, without changing what it follows.</summary>
    public void SetLookAt(Vector3 targetPos, Vector3 rot, Vector3 offset)
    {
        m_targetOffset = m_curTargetOffset = offset;
        Place(targetPos + offset, rot);
    }

    /// <summary>Keeps facing a fixed point while it follows; the camera is turned by rot at once.</summary>
    public void FaceTo(Vector3 lookAt, Vector3 offset, Vector3 rot)
    {
        m_targetOffset = m_curTargetOffset = offset;
        (m_lookAtPosition, m_lookAtType) = (lookAt, LookAtType.Point);
        m_cameraObj?.Rotation = Quaternion.Euler(rot);
    }

    /// <summary>
    /// Adds a change to the offset over <paramref name="changeTime"/> seconds, holds it until <paramref name="keepTime"/>, then
    /// drops it.
    /// </summary>
    public void PlayChangeOffset(Vector3 changeOffset, float changeTime, float keepTime) =>
        (m_changeOffset, m_changeTimeStep, m_KeepTime, m_changedTime) = (changeOffset, changeTime, keepTime, 0);

    /// <summary>Replaces the change of the running offset change only.</summary>
    public void PlayChangeOffsetImm(Vector3 changeOffset) => m_changeOffset = changeOffset;

    /// <summary>Despite its name, a short shake in random directions.</summary>
    public void ShakeY() => PlayCameraShake(ShakeDir.e_shakedir_any, 0.2f, 0.1f, 0.1f);

    public void ShaleAny(float timer) => PlayCameraShake(ShakeDir.e_shakedir_any, 0.1f, 0.1f, timer);

    public void PlayCameraShake(ShakeDir dir, float Amplitude, float Frequency, float ShakeTime) =>
        (m_shakeDir, m_Amplitude, m_Frequency, m_ShakeTimeLength, m_ShakedTime) = (dir, Amplitude, Frequency, ShakeTime, 0);

    public void Hide() => SceneObject.SetActive(false);

    public void Show() => SceneObject.SetActive(true);

    protected override void OnAttach()
    {
        Current.Set(this);
        m_lookAtType = LookAtType.None;
        m_cameraObj = Transform;
        m_targetOffset = m_curTargetOffset = DefaultTargetOffset;
        m_cameraDamping = DefaultCameraDamping;
    }

    protected override void OnLateFrame()
    {
        if (m_targetObj.IsAlive() && m_cameraObj.IsAlive())
            Follow(m_cameraObj);
        AdvanceOffsetChange();
    }

    private void Follow(Transform camera)
    {
        m_lookAtTarget = m_targetObj!.Position + m_curTargetOffset;
        if (m_ShakeTimeLength > 0)
        {
            // A stopped game holds the shake where it is, without moving the camera off its point.
            if (Clock.TimeScale <= 0)
            {
                camera.Position = m_lookAtTarget;
                return;
            }

            m_ShakedTime += Clock.FrameTime;
            if (m_ShakedTime > m_ShakeTimeLength)
                m_ShakeTimeLength = 0;
            camera.Position = m_lookAtTarget +
                camera.Rotation * CameraShakeWidget.Offset(m_shakeDir, m_Amplitude, m_Frequency, m_ShakedTime);
            return;
        }

        camera.Position = Vector3.SmoothDamp(
            camera.Position, m_lookAtTarget, ref m_cameraVelocity, m_cameraDamping, Clock.FrameTime);
        if (m_lookAtType == LookAtType.Point)
            camera.LookAt(m_lookAtPosition);
    }

    private void AdvanceOffsetChange()
    {
        if (m_KeepTime <= 0)
            return;

        m_changedTime += Clock.FrameTime;
        if (m_changedTime > m_KeepTime)
        {
            m_KeepTime = 0;
            m_curTargetOffset = m_targetOffset;
        }
        else if (m_changedTime <= m_changeTimeStep)
        {
            float share = m_changeTimeStep > 0 ? Math.Clamp(m_changedTime / m_changeTimeStep, 0, 1) : 1;
            m_curTargetOffset = m_targetOffset + m_changeOffset * share;
        }
    }

    private void Place(Vector3 position, Vector3 rot)
    {
        if (!m_cameraObj.IsAlive())
            return;

        m_cameraObj.Position = position;
        m_cameraObj.Rotation = Quaternion.Euler(rot);
    }
}
