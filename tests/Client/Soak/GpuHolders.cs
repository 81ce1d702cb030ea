using System.Reflection;
using Wy.Host.Rendering;

namespace Wy.Testing;

/// <summary>
/// Which scene object holds each mesh and texture: found by following the fields of every component, and of what they refer
/// to, except other scene objects and components. An asset that no scene object holds is kept by a cache or a script.
/// </summary>
internal static class GpuHolders
{
    private const int Depth = 8;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The assets that the objects hold, each with the first holder found: its root and the object below that.</summary>
    public static Dictionary<GpuAsset, string> Find(IEnumerable<SceneObject> roots)
    {
        var holders = new Dictionary<GpuAsset, string>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots)
        {
            foreach (var transform in root.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                string place = transform.Parent is null ? root.Name : $"{root.Name}/{TopBelowRoot(transform).Name}";
                foreach (var component in transform.SceneObject.GetComponents<Component>())
                    Follow(component, $"{place} {component.GetType().Name}", Depth, holders, seen, start: true);
            }
        }

        return holders;
    }

    private static Transform TopBelowRoot(Transform transform)
    {
        while (transform.Parent?.Parent is not null)
            transform = transform.Parent;
        return transform;
    }

    private static void Follow(
        object? value, string holder, int depth, Dictionary<GpuAsset, string> holders, HashSet<object> seen, bool start = false)
    {
        if (value is null || depth == 0 || value is string or Delegate or MemberInfo)
            return;
        if (value is GpuAsset asset)
        {
            holders.TryAdd(asset, holder);
            return;
        }

        Type type = value.GetType();
        if (!start && value is HostObject and not Material and not Sprite || !type.IsValueType && !seen.Add(value))
            return;
        if (value is Array array)
        {
            if (!type.GetElementType()!.IsPrimitive)
            {
                foreach (var each in array)
                    Follow(each, holder, depth - 1, holders, seen);
            }

            return;
        }

        bool ours = type.Assembly.GetName().Name?.StartsWith("Wy", StringComparison.Ordinal) == true
            || type.Namespace == "System.Collections.Generic";
        if (!ours)
            return;
        for (Type? each = type; each is not null; each = each.BaseType)
        {
            foreach (var field in each.GetFields(Fields | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType is { IsPrimitive: false, IsEnum: false, IsPointer: false, IsByRefLike: false })
                    Follow(field.GetValue(value), holder, depth - 1, holders, seen);
            }
        }
    }
}
