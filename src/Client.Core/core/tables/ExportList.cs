namespace Wy.Core;

/// <summary>The content pipeline's writer of table files.</summary>
public static class ExportList
{
    /// <summary>Turns a file that holds a JSON array of records into a table file, in its place or beside it as "_bin".</summary>
    public static void export(string? path, bool isOverride) =>
        ExportFile.Convert(path, isOverride, DataType.ARRAY, array => ToTable(array.GetList()!));

    /// <summary>The table file of an array of records. A row's key is its member "Id", or else "ID".</summary>
    public static byte[] ToTable(IEnumerable<JsonData?> rows)
    {
        var table = new ByteArray();
        table.WriteInt(rows.Count());
        foreach (var row in rows)
        {
            table.WriteUTF((row?["Id"] ?? row?["ID"])?.ToString() ?? "");
            table.WriteUTF(Json.ToJson(row));
        }

        return table.Buffer;
    }
}
