namespace Wy.Host.Lua;

/// <summary>
/// Makes a type or a member visible to the scripts. On a type it exports every public member that the type declares,
/// except those marked <see cref="LuaHiddenAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LuaExportAttribute : Attribute;

/// <summary>Keeps one public member of an exported type from the scripts.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LuaHiddenAttribute : Attribute;

/// <summary>
/// Exports a type of another assembly, which cannot carry <see cref="LuaExportAttribute"/>. Its generic members and those that
/// take spans are for C# only; the editor stubs list them.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaExportTypeAttribute(Type type) : Attribute
{
    public Type Type => type;

    /// <summary>The name for the scripts, where the type's own is taken.</summary>
    public string? Name { get; set; }

    /// <summary>Static classes whose members count as the type's own, extension methods as instance methods.</summary>
    public Type[]? With { get; set; }

    /// <summary>The only members to export; "new" stands for the constructors.</summary>
    public string[]? Only { get; set; }

    /// <summary>Members to keep from the scripts; "new" stands for the constructors.</summary>
    public string[]? Except { get; set; }
}
