namespace WyJson;

/// <summary>The names of the kinds of a <see cref="JsonData"/> node.</summary>
public static class DataType
{
    public const string NUMBER = "number";
    public const string STRING = "string";
    public const string BOOL = "bool";
    public const string ARRAY = "array";
    public const string OBJECT = "object";
    public const string OTHER = "other";
}
