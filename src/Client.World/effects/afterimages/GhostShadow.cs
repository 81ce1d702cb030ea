/*
 * Trails a moving role with fading copies of its skinned meshes. Initilize must set the source
 * before RefreshMeshRenderer can collect the renderers, and OnFrame does nothing until both have
 * run. From then on, each frame in which the role has moved may make one afterimage, then ages and
 * draws the live ones. Items go from the live list to the pool when their time is up and come back
 * from there, until DropAll disposes both lists.
 */
using Wy.Host.Animation;
using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// A trail of fading afterimages behind a moving role. While it is on and the role moves, the pose of every skinned mesh is
/// baked at a short interval and drawn where it was, fading until its survival time is up; spent afterimages are pooled with
/// their meshes and reused in place.
/// </summary>
[LuaExport]
public sealed class GhostShadow : Component
{
    public const string CutoutShader = "qh/Transparent/Cutout/GhostShadow";
    public const string ModeShader = "qh/Character/GhostShadowMode";

    private static readonly PropertyId MainTex = "_MainTex";
    private static readonly PropertyId MatCap = "_MatCap_A";

    public bool _OpenGhostShadow;
    /// <summary>
    /// Read only when a new item is built, so a pooled afterimage keeps the duration it was made
    /// with.
    /// </summary>
    public float _SurvivalTime = 2;
    public float _IntervalTime = 0.02f;
    public float _InitialAlpha = 0.8f;

    private readonly List<GhostItem> _live = [];
    private readonly List<GhostItem> _pool = [];
    private readonly List<GhostItem> _expired = [];
    private SkinnedRenderer[] _renderers = [];
    private float _elapsed;
    private Vector3 _lastPosition;
    private bool _initialized;
    private Transform? _source;

    public IReadOnlyList<GhostItem> Live => _live;

    public IReadOnlyList<GhostItem> Pooled => _pool;

    public Vector3 Position => _source.IsAlive() ? _source.Position : Vector3.Zero;

    public void Initilize() => _source = Transform;

    /// <summary>Collects the skinned meshes to copy, once; <see cref="ResetRenderers"/> lets it collect again.</summary>
    public void RefreshMeshRenderer()
    {
        // Setting the flag back to false is what allows another collection.
        if (!_source.IsAlive() || _initialized)
            return;

        DropAll();
        _renderers = _source.SceneObject.GetComponentsInChildren<SkinnedRenderer>(includeInactive: false).ToArray();
        _initialized = true;
    }

    /// <summary>Drops every afterimage; nothing is drawn until the meshes are collected again.</summary>
    public void ResetRenderers()
    {
        _initialized = false;
        DropAll();
    }

    public void SetGhostShadowState(bool isActive) => _OpenGhostShadow = isActive;

    public void Dispose()
    {
        // With no source, RefreshMeshRenderer does nothing until Initilize is called again.
        _source = null;
        _initialized = false;
        DropAll();
        _OpenGhostShadow = false;
    }

    protected override void OnFrame()
    {
        if (!_initialized)
            return;

        Vector3 position = Position;
        // Drawing lasts one frame, so while the role stands still no afterimage shows, though
        // their ages run on in real time.
        if (position.IsNear(_lastPosition))
            return;

        // Kept up to date while the trail is off too, so switching it on does not count as a move.
        _lastPosition = position;
        if (!_OpenGhostShadow)
            return;

        if (_renderers.Length == 0)
        {
            _OpenGhostShadow = false;
            return;
        }

        _elapsed += Clock.FrameTime;
        // At most one afterimage a frame, and the surplus is dropped: with 0.016 s frames and an
        // interval of 0.02, one is made every second moving frame.
        if (_elapsed >= _IntervalTime)
        {
            _elapsed = 0;
            MakeAfterimage();
        }

        // MakeAfterimage clears the flag when a renderer has died; the meshes are then collected
        // anew in this same frame.
        if (_initialized)
            UpdateLive();
        else
            RefreshMeshRenderer();
    }

    protected override void OnDestroy() => Dispose();

    private void MakeAfterimage()
    {
        GhostItem item;
        bool reused = _pool.Count > 0;
        if (reused)
        {
            item = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            item.SetAlpha(_InitialAlpha);
            item.SetStartTime();
        }
        else
        {
            item = new GhostItem(_InitialAlpha, (float)Clock.RealTime, _SurvivalTime);
        }

        for (int i = 0; i < _renderers.Length; i++)
        {
            SkinnedRenderer renderer = _renderers[i];
            if (!renderer.IsAlive())
            {
                _initialized = false;
                // The item is in neither list at this point, so DropAll would not reach it.
                item.Dispose();
                return;
            }

            Matrix4x4 matrix = renderer.Transform.LocalToWorld;
            // A reused item keeps its baked meshes and materials and only takes new matrices.
            // Indexes match because collecting new renderers empties the pool.
            if (reused && i < item._meshInfoList.Count)
            {
                item._meshInfoList[i]._Matrix = matrix;
                continue;
            }

            var baked = new Mesh { Name = "afterimage" };
            renderer.BakeMesh(baked);
            item._meshInfoList.Add(new MeshInfo(baked, GhostMaterials(renderer), matrix));
        }

        _live.Add(item);
    }

    private static Material?[] GhostMaterials(Renderer renderer)
    {
        Material?[] own = renderer.SharedMaterials;
        var ghosts = new Material?[own.Length];
        for (int j = 0; j < own.Length; j++)
        {
            // The entry stays null, and UpdateMesh skips that submesh.
            if (own[j] is not { } material || !material.HasProperty(MainTex))
                continue;

            ghosts[j] = material.HasProperty(MatCap) ? Textured(CutoutShader, material)
                : material.HasProperty(GhostItem.TintColor) ? new Material(material)
                : Textured(ModeShader, material);
        }

        return ghosts;
    }

    private static Material Textured(string shader, Material source)
    {
        var material = new Material(AssetLoader.GetShader(shader) ?? Shader.Fallback);
        material.SetTexture(MainTex, source.GetTexture(MainTex));
        return material;
    }

    private void UpdateLive()
    {
        float now = (float)Clock.RealTime;
        foreach (GhostItem item in _live)
        {
            float age = now - item._StartTime;
            if (age > item._Duration)
            {
                // Removing from the list inside its own foreach would throw, so expired items wait
                // for the second loop.
                _expired.Add(item);
                continue;
            }

            // The factor applies to the already faded alpha, so the fade compounds: 0.8 with a
            // duration of 2 becomes 0.6 at age 0.5, then 0.3 at age 1.
            item.SetAlpha(item._Alpha * (1 - age / item._Duration));
            item.UpdateMesh();
        }

        foreach (GhostItem item in _expired)
        {
            _live.Remove(item);
            _pool.Add(item);
        }

        _expired.Clear();
    }

    private void DropAll()
    {
        foreach (GhostItem item in _live)
            item.Dispose();
        foreach (GhostItem item in _pool)
            item.Dispose();
        _live.Clear();
        _pool.Clear();
    }
}
