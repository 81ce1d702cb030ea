using System.Diagnostics.CodeAnalysis;

namespace Wy.Host.Rendering;

public abstract partial class Renderer
{
    private Material?[] _materials = [];
    private PropertyBlock? _block;

    /// <summary>The first material, as others may use it too.</summary>
    public Material? SharedMaterial
    {
        get => MaterialIn(0);
        set => _materials = [value, .. _materials.AsSpan(Math.Min(1, _materials.Length))];
    }

    /// <summary>One material for each sub-mesh, as others may use them too. The array is a copy.</summary>
    [Saved]
    public Material?[] SharedMaterials
    {
        get => _materials.Length == 0 && SharedMaterial is { } standard ? [standard] : [.. _materials];
        set => _materials = [.. value];
    }

    /// <summary>The first material as this renderer's own copy, made when it is first read.</summary>
    [AllowNull]
    public Material Material
    {
        get
        {
            if (SharedMaterial is not { } first || !Owns(first))
                SharedMaterial = first = Own(SharedMaterial);
            return first;
        }
        set => SharedMaterial = value;
    }

    /// <summary>All materials as this renderer's own copies, made when they are first read. The array is a copy.</summary>
    public Material[] Materials
    {
        get
        {
            Material[] own = Array.ConvertAll(SharedMaterials, Own);
            SharedMaterials = own;
            return own;
        }
        set => SharedMaterials = value;
    }

    /// <summary>What an empty slot holds. Without one it is drawn with the fallback.</summary>
    protected virtual Material? DefaultMaterial => null;

    /// <summary>The property block to draw with, or null when it holds nothing.</summary>
    protected PropertyBlock? Properties => _block is { IsEmpty: false } ? _block : null;

    /// <summary>Replaces the content of the given block by that of the renderer's.</summary>
    public void GetPropertyBlock(PropertyBlock destination)
    {
        destination.Clear();
        if (_block is not null)
            destination.CopyFrom(_block);
    }

    /// <summary>Replaces all of the renderer's values by a copy of the given ones. Null leaves none.</summary>
    public void SetPropertyBlock(PropertyBlock? source)
    {
        if (source is null)
            _block = null;
        else
            (_block ??= new PropertyBlock()).CopyFrom(source);
    }

    private Material? MaterialIn(int slot) => (slot < _materials.Length ? _materials[slot] : null) ?? DefaultMaterial;

    private bool Owns([NotNullWhen(true)] Material? material) => material.IsAlive() && material.Owner == this;

    private Material Own(Material? material) => Owns(material)
        ? material
        : new Material(material ?? DefaultMaterial ?? Shader.Fallback.DefaultMaterial) { Owner = this };
}
