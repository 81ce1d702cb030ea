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
            select Accessor.Of(property);

        return [.. type.BaseType is { } baseType ? Of(baseType) : [], .. fields, .. properties];
    }

    /// <summary>
    /// A property's get and set through typed delegates. Calling a property through reflection more than once has the
    /// runtime compile a stub for it on the spot, twice over for a setter, which a start that reads and copies a screen's
    /// template pays for some ninety times; these delegates share code between properties of one value type.
    /// </summary>
    private abstract class Accessor
    {
        public static SavedMember Of(PropertyInfo property)
        {
            // A struct's property would be called on a copy, and a get-only one has nothing to set.
            if (property is not { DeclaringType.IsValueType: false, GetMethod: { } get, SetMethod: { } set }
                || property.PropertyType is { IsByRef: true } or { IsByRefLike: true } or { IsPointer: true }
                || property.GetIndexParameters().Length > 0)
                return new SavedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue);

            var made = (Accessor)Activator.CreateInstance(
                typeof(Typed<,>).MakeGenericType(property.DeclaringType, property.PropertyType))!;
            return new SavedMember(property.Name, property.PropertyType, made.Getter(get), made.Setter(set));
        }

        protected abstract Func<object, object?> Getter(MethodInfo get);

        protected abstract Action<object, object?> Setter(MethodInfo set);

        private sealed class Typed<TTarget, TValue> : Accessor where TTarget : class
        {
            protected override Func<object, object?> Getter(MethodInfo get)
            {
                var typed = get.CreateDelegate<Func<TTarget, TValue>>();
                return target =>
                {
                    var checkedTarget = (TTarget)target;
                    try
                    {
                        return typed(checkedTarget);
                    }
                    catch (Exception error)
                    {
                        throw new TargetInvocationException(error);
                    }
                };
            }

            // As a set through reflection: null stands for a value type's default, what the setter throws is wrapped, and a
            // value of another type is left to reflection's own conversions and refusals.
            protected override Action<object, object?> Setter(MethodInfo set)
            {
                var typed = set.CreateDelegate<Action<TTarget, TValue>>();
                return (target, value) =>
                {
                    if (value is not null and not TValue)
                    {
                        set.Invoke(target, [value]);
                        return;
                    }

                    var checkedTarget = (TTarget)target;
                    try
                    {
                        typed(checkedTarget, value is null ? default! : (TValue)value);
                    }
                    catch (Exception error)
                    {
                        throw new TargetInvocationException(error);
                    }
                };
            }
        }
    }
}
