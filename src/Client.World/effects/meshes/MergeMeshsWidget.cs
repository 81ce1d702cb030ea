using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// Folds the meshes below its object into one, in its first frame or when asked. It adds no renderer, which is how a map's
/// walls stay invisible: the result is drawn only if the object has a mesh renderer without a mesh of its own.
/// </summary>
public sealed class MergeMeshsWidget : Component
{
    /// <summary>For the merged mesh. When unset, that of the first source is taken.</summary>
    public Material? material;

    public PostMerge AfterMerging = PostMerge.DestroySceneObjects;

    private readonly List<SceneObject> mDisabledGO = [];
    private readonly List<Renderer> mDisabledRen = [];
    private bool mMerge = true;

    /// <summary>What becomes of the sources.</summary>
    public enum PostMerge
    {
        DisableRenderers,
        DestroyRenderers,
        DisableSceneObjects,
        DestroySceneObjects,
    }

    /// <summary>In the object's own space. Null until something has been merged.</summary>
    public Mesh? MergedMesh { get; private set; }

    /// <param name="immediate">False waits for the next frame.</param>
    public void Merge(bool immediate)
    {
        Enabled = mMerge = !immediate;
        if (!immediate)
            return;

        Clear();
        List<MeshRenderer> sources = SceneObject.GetComponentsInChildren<MeshRenderer>();
        sources.RemoveAll(source => source.SceneObject == SceneObject);
        int emptySources = sources.RemoveAll(source => source.Mesh is not { VertexCount: > 0 });
        if (sources.Count == 0)
        {
            if (emptySources > 0)
                EngineLog.Warning("not find non-static gameobject");

            return;
        }

        material ??= sources[0].SharedMaterial;
        MergedMesh ??= new Mesh();
        MergedMesh.Name = Name;
        MeshHelper.Combine(
            MergedMesh, sources.ConvertAll(source => (source.Mesh!, source.Transform.LocalToWorld * Transform.WorldToLocal)));

        // The last first: the sources are mostly siblings, and a parent looks for a leaving child from its last one, so that
        // destroying thousands of them in their own order took time that grew with the square of their number.
        for (int i = sources.Count - 1; i >= 0; i--)
            PutAway(sources[i]);

        if (GetComponent<MeshRenderer>() is { Mesh: null } own)
            (own.Mesh, own.SharedMaterial) = (MergedMesh, own.SharedMaterial ?? material);
    }

    /// <summary>Switches on again what the last merge switched off.</summary>
    public void Clear()
    {
        mDisabledGO.ForEach(source => source.OrNull()?.SetActive(true));
        mDisabledRen.ForEach(source => source.OrNull()?.Enabled = true);
        mDisabledGO.Clear();
        mDisabledRen.Clear();
    }

    /// <summary>Undoes the merge as far as it can be undone, and destroys the merged mesh.</summary>
    public void Release()
    {
        Clear();
        if (GetComponent<MeshRenderer>() is { } own && own.Mesh == MergedMesh)
            own.Mesh = null;

        MergedMesh?.Destroy();
        MergedMesh = null;
    }

    protected override void OnFrame()
    {
        if (mMerge)
            Merge(immediate: true);

        Enabled = false;
    }

    private void PutAway(MeshRenderer source)
    {
        if (AfterMerging == PostMerge.DestroySceneObjects)
        {
            source.SceneObject.Destroy();
            return;
        }

        source.Enabled = false;
        mDisabledRen.Add(source);
        if (AfterMerging == PostMerge.DestroyRenderers)
        {
            source.Destroy();
        }
        else if (AfterMerging == PostMerge.DisableSceneObjects)
        {
            // A body goes as a whole.
            SceneObject? body = source.SceneObject.GetComponentInParent<RigidBody>()?.SceneObject;
            SceneObject whole = body is not null && !Transform.IsWithin(body.Transform) ? body : source.SceneObject;
            whole.SetActive(false);
            mDisabledGO.Add(whole);
        }
    }
}
