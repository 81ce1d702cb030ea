namespace Wy.Host.Rendering;

/// <summary>The four bones that move a vertex, and the share of each.</summary>
public readonly record struct BoneWeight(Vector4 Weights, byte Bone0, byte Bone1 = 0, byte Bone2 = 0, byte Bone3 = 0)
{
    /// <summary>The most bones that one draw can use.</summary>
    public const int MaxBones = 128;
}
