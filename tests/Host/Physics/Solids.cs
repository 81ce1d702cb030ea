/*
 * Each helper creates a scene object of its own, with layer and position set before the collider
 * is added, and returns the collider for further changes. Box and Character go through At.
 */
using Wy.Host.Physics;

namespace Wy.Host.Tests.Physics;

/// <summary>Puts colliders into the scene.</summary>
internal static class Solids
{
    public static T At<T>(Vector3 position, int layer = 0)
        where T : Component, new() =>
            new SceneObject(typeof(T).Name) { Layer = layer, Transform = { Position = position } }.AddComponent<T>();

    public static BoxCollider Box(Vector3 centre, Vector3 size, int layer = 0)
    {
        BoxCollider box = At<BoxCollider>(centre, layer);
        box.Size = size;
        return box;
    }

    /// <summary>Two units high, with its transform at its feet.</summary>
    public static CharacterController Character(Vector3 feet, float radius = 0.5f, int layer = 0)
    {
        // The centre lies one unit above the feet, half the body's height.
        CharacterController character = At<CharacterController>(feet, layer);
        (character.Radius, character.Center) = (radius, Vector3.Up);
        return character;
    }
}
