namespace Wy.Host.Lua;

/// <summary>The types of Lua values, as the interpreter numbers them.</summary>
internal enum LuaKind
{
    /// <summary>An argument that was not given.</summary>
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
