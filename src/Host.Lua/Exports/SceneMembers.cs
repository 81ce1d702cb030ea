namespace Wy.Host.Lua;

// Forms of the host's generic and span-taking members that a script can call. A type is a class table or its name.

/// <summary>Component searches by a type that is known only at run time.</summary>
internal static class SceneObjectMembers
{
    /// <summary>The object's components of a type.</summary>
    public static List<Component> GetComponents(this SceneObject self, Type type) => Only(type, self.GetComponents<Component>());

    /// <summary>The first component of a type in the subtree, depth first and self first, or nil.</summary>
    public static Component? GetComponentInChildren(this SceneObject self, Type type, bool includeInactive = false) =>
        self.GetComponentsInChildren(type, includeInactive).FirstOrDefault();

    /// <summary>All components of a type in the subtree, depth first and self first.</summary>
    public static List<Component> GetComponentsInChildren(this SceneObject self, Type type, bool includeInactive = false) =>
        Only(type, self.GetComponentsInChildren<Component>(includeInactive));

    /// <summary>The nearest component of a type on the object or above it, or nil.</summary>
    public static Component? GetComponentInParent(this SceneObject self, Type type) =>
        self.GetComponent(type) ?? self.Transform.Parent?.SceneObject.GetComponentInParent(type);

    private static List<Component> Only(Type type, List<Component> components) => components.FindAll(type.IsInstanceOfType);
}

/// <summary>Reaches the components beside one.</summary>
internal static class ComponentMembers
{
    /// <summary>The first component of a type on the same object, or nil.</summary>
    public static Component? GetComponent(this Component self, Type type) => self.SceneObject.GetComponent(type);
}

/// <summary>Reaches a transform's children.</summary>
internal static class TransformMembers
{
    /// <summary>The descendant at a path such as "a/b/c", active or not, or nil.</summary>
    public static Transform? Find(this Transform self, string path) => self.Find(path.AsSpan());
}
