namespace Wy.Core;

/// <summary>Placement of scene objects.</summary>
public static class TransformUtil
{
    /// <summary>Puts an object exactly on its parent, unturned and unscaled.</summary>
    public static void resetForm(SceneObject o)
    {
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalRotation = Quaternion.Identity;
    }
}
