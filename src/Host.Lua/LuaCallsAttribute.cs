namespace Wy.Host.Lua;

/// <summary>
/// Writes, at build time, each method of the partial class's interfaces that the class does not write itself: as a call of
/// the class's own <c>Guard(first, state, call)</c>, with the first argument on its own and the others as the state, and
/// <c>call</c> handing them to a <see cref="LuaFunction"/> in order. The interface is the one declaration of its calls.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LuaCallsAttribute : Attribute;

/// <summary>
/// Writes, at build time, a static method of the partial class for each method of <paramref name="contract"/>, with the same
/// name and parameters, that calls the same method of the class's static <c>Lua</c> when it holds one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LuaCallFrontAttribute(Type contract) : Attribute
{
    public Type Contract => contract;
}
