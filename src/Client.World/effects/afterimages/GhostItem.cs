using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>One afterimage: the baked body, a mesh record for each copied renderer, and how faded it is.</summary>
public sealed class GhostItem(float alpha, float startTime, float duration) : IDisposable
{
    internal static readonly PropertyId TintColor = "_TintColor";
    private const int DefaultLayer = 0;

    public float _Alpha = alpha;

    /// <summary>When it was made or last reused, in seconds of real time.</summary>
    public float _StartTime = startTime;

    public float _Duration = duration;

    public readonly List<MeshInfo> _meshInfoList = [];

    public void SetAlpha(float alpha) => _Alpha = alpha;

    public void SetStartTime() => _StartTime = (float)Clock.RealTime;

    /// <summary>Draws it in this frame, for every camera, at the places where its renderers were.</summary>
    public void UpdateMesh()
    {
        foreach (MeshInfo info in _meshInfoList)
        {
            if (info._Mesh is not { } mesh || info._Materials is not { } materials)
                continue;

            for (int j = 0; j < materials.Length && j < mesh.SubMeshCount; j++)
            {
                if (materials[j] is not { } material)
                    continue;

                if (material.HasProperty(TintColor))
                {
                    Color tint = material.GetColor(TintColor);
                    material.SetColor(TintColor, tint with { A = _Alpha });
                }

                Graphics.DrawMesh(mesh, info._Matrix, material, DefaultLayer, j);
            }
        }
    }

    public void Dispose()
    {
        foreach (MeshInfo info in _meshInfoList)
            info.Dispose();
        _meshInfoList.Clear();
    }
}
