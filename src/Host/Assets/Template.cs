namespace Wy.Host.Assets;

/// <summary>A tree of objects outside the scene, from which copies are made.</summary>
public sealed class Template : Asset
{
    /// <param name="root">Made with <see cref="SceneObject.CreateOutsideScene"/>.</param>
    public Template(SceneObject root) => (Root, Name) = (root, root.Name);

    public SceneObject Root { get; }

    /// <inheritdoc cref="SceneObject.Copy(Transform)"/>
    public SceneObject Copy(Transform? parent = null) => Root.Copy(parent);

    protected override void OnDestroy() => Root.DestroyNow();
}
