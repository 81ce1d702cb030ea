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
