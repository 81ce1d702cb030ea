namespace Wy.Host.Lua;

/// <summary>The Lua values that the binding keeps at fixed places of the registry. binding.lua hands them over by name.</summary>
internal enum Pinned
{
    // binding.lua knows this number.
    Handles = 1,
    Trace,
    Failed,
    Exit,
    Metatables,
    Reserve,
    MakeMetatable,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Color32,

    // Field names, which are quicker to fetch than to intern again.
    X,
    Y,
    Z,
    W,
    R,
    G,
    B,
    A,

    // Not the binding's: the handle that was read last, held while it is remembered, and the field names that the module
    // protobuf.c remembers.
    RecentHandle,
    FieldNames,
}
