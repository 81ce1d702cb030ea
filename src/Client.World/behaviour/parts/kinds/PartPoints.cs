using Wy.Entities;

namespace Wy.Behaviour;

internal static class PartPoints
{
    /// <summary>A child at any depth, the object itself included.</summary>
    public static Transform? Find(SceneObject? model, string name) => model is null ? null : GameUtil.findChildsByName(model.Transform, name);

    /// <summary>A level rotation that faces where a role faces.</summary>
    public static Quaternion LevelFacing(Actor role) => Quaternion.Euler(0, Entity.YawOf(role.Forward) ?? 0, 0);
}
