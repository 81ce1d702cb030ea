using System.Collections.Concurrent;
using System.Reflection;

namespace Wy.Host.Scenes;

/// <summary>
/// Puts a property or a non-public field into the saved state, which public fields are part of anyway.
/// On a plain class it lets members of that class be saved, by value.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class SavedAttribute : Attribute;

/// <summary>One member of a type's saved state: what a template can set and a copy keeps.</summary>
public sealed record SavedMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, SavedMember[]> Known = new();

    /// <summary>Base types first. The name of a private field loses its leading underscore.</summary>
    public static IReadOnlyList<SavedMember> Of(Type type) => Known.GetOrAdd(type, static type => [.. Inspect(type)]);

    /// <summary>The element type of an array or a <see cref="List{T}"/>; null for any other type.</summary>
    public static Type? ElementTypeOf(Type type) => type.IsSZArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
        : null;

    private static bool CanHold(Type type) =>
        type.IsValueType || type == typeof(string) || type.IsAssignableTo(typeof(HostObject))
        || type.IsDefined(typeof(SavedAttribute)) || (ElementTypeOf(type) is { } element && CanHold(element));

    private static IEnumerable<SavedMember> Inspect(Type type)
    {
        IEnumerable<SavedMember> fields =
            from field in type.GetFields(Declared)
            where !field.IsInitOnly && (field.IsDefined(typeof(SavedAttribute)) || (field.IsPublic && CanHold(field.FieldType)))
            select new SavedMember(
                field.IsPublic ? field.Name : field.Name.TrimStart('_'), field.FieldType, field.GetValue, field.SetValue);
        IEnumerable<SavedMember> properties =
            from property in type.GetProperties(Declared)
            where property.IsDefined(typeof(SavedAttribute), inherit: false)
            select new SavedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue);

        return [.. type.BaseType is { } baseType ? Of(baseType) : [], .. fields, .. properties];
    }
}
