namespace Wy.Core;

/// <summary>The content pipeline's writer of value lists: a count, then each member's JSON text without its name.</summary>
public static class ExportObj
{
    /// <summary>Turns a file that holds one JSON object into a value list, in its place or beside it as "_bin".</summary>
    public static void export(string? path, bool isOverride) => ExportFile.Convert(path, isOverride, DataType.OBJECT, ToValues);

    private static byte[] ToValues(JsonData members)
    {
        var names = members.GetKeys() ?? [];
        var values = new ByteArray();
        values.WriteInt(names.Count);
        foreach (string name in names)
            values.WriteUTF(Json.ToJson(members[name]));
        return values.Buffer;
    }
}
