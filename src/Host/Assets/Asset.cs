namespace Wy.Host.Assets;

/// <summary>Content that scene objects share by reference: a mesh, a texture, a clip, a template.</summary>
public abstract class Asset : HostObject
{
    /// <summary>Gives back whatever the garbage collector cannot.</summary>
    protected virtual void OnDestroy() { }

    private protected sealed override void TearDown() => OnDestroy();
}
