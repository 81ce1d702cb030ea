/*
 * Turns a JSON node into a value of whatever C# type is asked for, with Read choosing the way by
 * that type. Fill and ReadRecord start from a target object: they match each key to a member, then
 * read the node as that member's type and set it through reflection. Lists, constructor arguments
 * and nested members call Read again, so values may nest to whatever depth the types allow. Errors
 * are raised on the node at hand, so that they concern the value at fault.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>Turns the JSON of one file into the values of saved members.</summary>
/// <param name="findObject">Follows a reference to an object of the same file, where the file has objects.</param>
public sealed class ContentValues(AssetSource source, Func<ContentNode, Transform>? findObject = null)
{
    /// <summary>The types that have a notation of their own.</summary>
    private static readonly Dictionary<Type, Func<ContentNode, AssetSource, object?>> Notations = new()
    {
        [typeof(string)] = (node, _) => node.Text,
        [typeof(bool)] = (node, _) => node.Bool,
        [typeof(int)] = (node, _) =>
            node.IsList ? node.Items.Aggregate(0, (mask, layer) => mask | 1 << LayerTable.Read(layer)) : node.Int,
        [typeof(Vector2)] = (node, _) => node.Vector2,
        [typeof(Vector3)] = (node, _) => node.Vector3,
        [typeof(Vector4)] = (node, _) => node.Vector4,
        [typeof(Quaternion)] = (node, _) => node.Rotation,
        [typeof(Color)] = (node, _) => node.Color,
        [typeof(Color32)] = (node, _) => (Color32)node.Color,
        [typeof(Shader)] = MaterialReader.FindShader,
        [typeof(Material)] = (node, source) =>
            node.IsObject ? MaterialReader.Read(node, source) : source.Load<Material>(node) ?? Shader.Fallback.DefaultMaterial,
        [typeof(Mesh)] = (node, source) => Enum.GetNames<Primitive>().Contains(node.Text)
            ? Primitives.GetMesh(node.Choice<Primitive>())
            : source.Load<Mesh>(node),
    };

    public T Read<T>(ContentNode node) => (T)Read(node, typeof(T))!;

    /// <summary>
    /// The order of the cases matters. Notations come first because a Material or a Mesh is also an
    /// asset and an int is also a primitive, and each would lose its special form further down: an
    /// int given as the list [3, 5] becomes the layer mask 8 + 32 = 40.
    /// </summary>
    public object? Read(ContentNode node, Type type)
    {
        if (node.IsNull && (!type.IsValueType || Nullable.GetUnderlyingType(type) != null))
            return null;

        // An int? is read as an int from here on; a boxed int fits either.
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type switch
        {
            _ when Notations.TryGetValue(type, out var read) => read(node, source),
            { IsEnum: true } => node.Choice(type),
            { IsPrimitive: true } => ReadNumber(node, type),
            _ when SavedMember.ElementTypeOf(type) is { } element => ReadList(node, type, element),
            _ when type.IsAssignableTo(typeof(Asset)) => source.Load(node, type),
            _ when type.IsAssignableTo(typeof(HostObject)) || type.IsInterface => ReadObjectReference(node, type),
            _ => node.IsList ? Construct(node, type) : ReadMembers(node, type),
        };
    }

    /// <summary>Sets saved members in the file's order. Those that wait for another bundle are set when it arrives.</summary>
    public void Fill(object target, IEnumerable<ContentNode> members)
    {
        foreach (ContentNode value in members)
        {
            // The member is looked up before linking, so an unknown key is reported at once even
            // when its value has to wait.
            SavedMember member = MemberFor(value, target.GetType());
            source.Link(() => Assign(target, member, value));
        }
    }

    /// <summary>A data record: an asset class, named by "type", and its saved members.</summary>
    internal static Asset ReadRecord(AssetSource source)
    {
        ContentNode json = source.Json();
        ContentNode type = json.Required("type");
        var record = (Asset)Activator.CreateInstance(ContentTypes.Find<Asset>(type.Text, type))!;
        // "type" is left out, since it would be looked up as a member. No findObject is passed, so
        // a record that refers to a scene object is refused.
        new ContentValues(source).Fill(record, json.Members.Where(member => member != type));
        return record;
    }

    private static SavedMember MemberFor(ContentNode value, Type type)
    {
        // Structs are plain data, so their settable properties need no mark.
        IEnumerable<SavedMember> members = SavedMember.Of(type).Concat(
            from property in type.IsValueType ? type.GetProperties(BindingFlags.Public | BindingFlags.Instance) : []
            where property.CanWrite
            select new SavedMember(property.Name, property.PropertyType, property.GetValue, property.SetValue));
        // Runs only when the error below needs the names.
        IEnumerable<string> names = members.Select(member => member.Name);
        // An exact match wins over the looser one of Is, whichever member comes first.
        return members.FirstOrDefault(member => member.Name == value.Key)
            ?? members.FirstOrDefault(member => value.Is(member.Name))
            ?? throw value.Error($"{type.Name} has no field \"{value.Key}\"; it has {string.Join(", ", names)}.");
    }

    private static object ReadNumber(ContentNode node, Type type)
    {
        try
        {
            // For a byte, 300 overflows and 1.5 is malformed; both end in the same error.
            return Convert.ChangeType(node.NumberText, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw node.Expected($"a number that fits {type.Name}");
        }
    }

    private void Assign(object target, SavedMember member, ContentNode node)
    {
        // Read outside the try, so that only what the setter itself throws is reported as a
        // refusal.
        object? value = Read(node, member.Type);
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException error)
        {
            throw node.Error($"\"{node.Key}\" is refused: {error.InnerException?.Message}");
        }
    }

    private IList ReadList(ContentNode node, Type type, Type element)
    {
        // A file in place of a list stands for all its assets of that kind: every sprite of an atlas.
        object?[] items = node.IsText && element.IsAssignableTo(typeof(Asset))
            ? [.. source.Open(node).Assets.Where(element.IsInstanceOfType)]
            : [.. node.Items.Select(item => Read(item, element))];
        var array = Array.CreateInstance(element, items.Length);
        for (int i = 0; i < items.Length; i++)
            array.SetValue(items[i], i);
        // Other list types are made by their constructor that takes a collection, as List<T> has.
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, [array])!;
    }

    private object ReadObjectReference(ContentNode node, Type type)
    {
        SceneObject found = (findObject ?? throw node.Error("This file has no objects to refer to."))(node).SceneObject;
        // A member typed as the object itself gets it; a component or interface type is looked up
        // on that object.
        return type.IsInstanceOfType(found)
            ? found
            : found.GetComponent(type) ?? throw node.Error($"\"{node.Text}\" has no {type.Name}.");
    }

    private object Construct(ContentNode node, Type type)
    {
        // Chosen by the number of values alone: of two constructors with three parameters, the
        // first listed takes [1, 2, 3].
        var constructor = type.GetConstructors().FirstOrDefault(fits => fits.GetParameters().Length == node.Items.Count)
            ?? throw node.Error($"A {type.Name} cannot be made of {node.Items.Count} values.");
        return constructor.Invoke([.. node.Items.Zip(constructor.GetParameters(), (item, to) => Read(item, to.ParameterType))]);
    }

    private object ReadMembers(ContentNode node, Type type)
    {
        // Stays boxed while it is filled, because setting members on an unboxed struct would
        // change only a copy. Members that the file leaves out keep their defaults.
        object value = Activator.CreateInstance(type)!;
        // Assigned directly rather than through Link: a struct is copied into its owner once this
        // returns, and a later assignment would miss that copy.
        foreach (ContentNode member in node.Members)
            Assign(value, MemberFor(member, type), member);
        return value;
    }
}
