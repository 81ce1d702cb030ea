/*
 * Builds a PropertyId from a Lua string through that type's implicit conversion; a number is not
 * taken for its digits here.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Lua;

/// <summary>A material's properties, which scripts give by name.</summary>
internal sealed class PropertyIdConverter : HandleConverter<PropertyId>
{
    public override string Expected => "property name";

    protected override bool CanBuild(LuaStack stack, int index) => stack.KindOf(index) == LuaKind.String;

    protected override PropertyId Build(LuaStack stack, int index) => stack.Get<string>(index);
}
