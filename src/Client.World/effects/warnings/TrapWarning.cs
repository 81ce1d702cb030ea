using Wy.Entities;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// A trap's mark on the ground: a projector that looks straight down and draws a rectangle or a round shape whose fill follows
/// the trap's time.
/// </summary>
[LuaExport]
public class TrapWarning : GroundMark
{
    public const string ShaderName = "qh/Effects/attack";

    private static readonly PropertyId ShapeId = "_XY_time_Sstep";
    private static readonly PropertyId RoundId = "_OR";
    private static readonly PropertyId ReadyColorId = "_readyColor";
    private static readonly PropertyId GoColorId = "_goColor";
    private static readonly Color Threat = new(0.96f, 0.26f, 0.26f, 1);
    private static readonly Color SeenGo = new(0.3f, 0.3f, 0.3f, 1);

    // Every layer but the ground's.
    private const int GroundOnly = -1025;

    public int uid = -1;
    public bool isInEye;
    public float passTime;
    public float angleY;
    public float height = 10;
    public bool showWave = true;
    public Vector3 initPos;
    public long roleId = -1;
    public bool isInit;
    public Projector? projector;

    /// <summary>The shape's size in x and y, its fill in z and w.</summary>
    public Vector4 v4;

    public float startS;
    public float endS = 1;

    protected float run;
    protected float v = 0.01f;
    protected float vel;

    /// <summary>Seconds already passed when the warning was made; also the last reported time.</summary>
    public float runTime
    {
        get => run;
        set => run = passTime = value;
    }

    /// <summary>The warning's own clock: the seconds passed before it was made, and since.</summary>
    public float nowTime => run + v;

    public void update(float passTime) => this.passTime = passTime;

    protected override void OnFirstFrame()
    {
        projector = SceneObject.AddComponent<Projector>();
        projector.FarClip = 50;
        projector.FieldOfView = 30;
        projector.Orthographic = true;
        projector.OrthographicSize = 1;
        projector.IgnoreLayers = GroundOnly;

        var material = new Material(AssetLoader.GetShader(ShaderName) ?? Shader.Fallback);
        material.SetVector(ShapeId, v4);
        material.SetFloat(RoundId, isRect ? 0 : 1);
        material.SetColor(ReadyColorId, isInEye ? Color.White : Threat);
        material.SetColor(GoColorId, isInEye ? SeenGo : Threat);
        projector.Material = material;
        isInit = true;

        if (roleId <= 0)
        {
            Vector3 ground = GameUtil.GetGround(initPos);
            Transform.Position = (MathHelper.IsInvalid(ground) ? initPos : ground) + new Vector3(0, height, 0);
            Transform.Rotation = Quaternion.Euler(90, angleY, 0);
        }
        else if (EntityMgr.Roles.GetRole(roleId) is { } role)
        {
            Transform.SetParent(role.Transform, keepWorld: false);
            Transform.LocalPosition = new Vector3(0, height, 0);
            Transform.Rotation = Quaternion.Euler(90, 0, 0);
        }
    }

    protected override void OnFrame()
    {
        if (!isInit)
            return;

        v += Clock.FrameTime;
        if (showWave)
            Fill(Step(run + v, ending: false));
    }

    /// <summary>The fill for a smoothed clock: from <see cref="startS"/> at the start to <see cref="endS"/> at the end.</summary>
    protected float Step(float clock, bool ending)
    {
        // The script's time is reached more slowly the further it runs ahead. Before it reports one the smoothing time is
        // endless, and the fill follows the warning's own clock.
        float d = Scalar.SmoothDamp(clock, passTime, ref vel, clock / passTime, Clock.FrameTime);
        float share = time > 0 ? d / time : 1;
        return Scalar.Blend(startS, endS, ending ? 1 - share : share);
    }

    protected void Fill(float fill)
    {
        v4.Z = v4.W = fill;
        projector?.Material?.SetVector(ShapeId, v4);
    }
}

/// <summary>A trap warning whose fill drains from full to empty, and which removes itself when its time is up.</summary>
[LuaExport]
public sealed class SimpleTrapWarning : TrapWarning
{
    protected override void OnFrame()
    {
        if (!isInit)
            return;

        v += Clock.FrameTime;
        if (showWave)
            Fill(Step(nowTime, ending: true));
        if (v >= time)
            WarnTrapMgr.remove(uid);
    }
}
