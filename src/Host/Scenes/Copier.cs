/*
 * Duplicates a scene object with its subtree in two passes. CopyStructure first builds the objects
 * and components, noting in _twins which copy stands for which source; CopyMembers then fills in
 * the saved members, sending references within the subtree to their twins. Only after that does
 * Copy name and place the result and attach it to a parent or enter it into the scene. An instance
 * serves a single copy, since its twins belong to that copy alone.
 */
using System.Collections;

namespace Wy.Host.Scenes;

/// <summary>Makes one deep copy of a subtree. It is built outside the scene, so no hook sees it half done.</summary>
public sealed class Copier
{
    /// <summary>
    /// Compared by reference, because two separate objects that count as equal must still get
    /// separate twins.
    /// </summary>
    private readonly Dictionary<object, object> _twins = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Twin)> _components = [];

    private Copier()
    {
    }

    /// <summary>A copy with the source's name that has not entered the scene.</summary>
    public static SceneObject CopyOutsideScene(SceneObject source)
    {
        ObjectDisposedException.ThrowIf(source.IsDestroyed, source);

        var copier = new Copier();
        SceneObject copy = copier.CopyStructure(source, SceneObject.CreateOutsideScene(source.Name));
        // Waits for the whole structure, since a component near the root may refer to one on the
        // last child.
        foreach ((Component original, Component twin) in copier._components)
            copier.CopyMembers(original, twin);

        return copy;
    }

    internal static SceneObject Copy(SceneObject source, Transform? parent, (Vector3, Quaternion)? placement = null)
    {
        SceneObject copy = CopyOutsideScene(source);
        copy.Name += "(Clone)";
        if (placement is { } given)
            (copy.Transform.LocalPosition, copy.Transform.LocalRotation) = given;

        // A null or destroyed parent sends the copy to the scene's root. Either branch can
        // activate components, so name and placement are set before.
        if (parent.IsAlive())
            copy.Transform.SetParent(parent, keepWorld: false);
        else
            copy.EnterScene();

        return copy;
    }

    private SceneObject CopyStructure(SceneObject source, SceneObject twin)
    {
        (twin.Tag, twin.Layer) = (source.Tag, source.Layer);
        twin.SetActive(source.IsActiveSelf);
        twin.Transform.LocalPosition = source.Transform.LocalPosition;
        twin.Transform.LocalRotation = source.Transform.LocalRotation;
        twin.Transform.LocalScale = source.Transform.LocalScale;
        (_twins[source], _twins[source.Transform]) = (twin, twin.Transform);

        // Skips the transform, which is at index 0 and which the twin's constructor has already
        // made.
        foreach (Component component in source.Components[1..])
        {
            // Without an entry in _twins, a reference to this component is treated like one to an
            // object outside the subtree.
            if (component.IsMarkedForDestruction)
                continue;

            Component added = twin.AddComponent(component.GetType());
            _twins[component] = added;
            _components.Add((component, added));
        }

        foreach (Transform child in source.Transform.Children)
        {
            if (!child.SceneObject.IsMarkedForDestruction)
                CopyStructure(child.SceneObject, new SceneObject(child.Name, twin.Transform));
        }

        return twin;
    }

    private void CopyMembers(object source, object twin)
    {
        foreach (SavedMember member in SavedMember.Of(source.GetType()))
            member.Set(twin, CopyValue(member.Get(source)));
    }

    private object? CopyValue(object? value)
    {
        // A struct is passed on whole, so references inside its fields are not redirected to
        // twins.
        if (value is null or ValueType or string)
            return value;

        if (_twins.TryGetValue(value, out object? twin))
            return twin;

        Type type = value.GetType();
        if (SavedMember.ElementTypeOf(type) is { } element)
            return CopyList((IList)value, element);

        // Assets, objects outside the subtree and whatever is not saved by value are shared.
        if (!type.IsDefined(typeof(SavedAttribute), inherit: true))
            return value;

        // Registered before its members are copied, so that a cycle ends: if a refers to b and b
        // back to a, the second visit to a finds its twin above.
        twin = _twins[value] = Activator.CreateInstance(type)!;
        CopyMembers(value, twin);
        return twin;
    }

    private IList CopyList(IList source, Type element)
    {
        // Both ways give a shallow copy, which is enough for value elements; the loop then
        // replaces other elements one by one.
        var copy = (IList)(source is Array array ? array.Clone() : Activator.CreateInstance(source.GetType(), [source])!);
        for (int i = 0; !element.IsValueType && i < copy.Count; i++)
            copy[i] = CopyValue(copy[i]);

        return copy;
    }
}
