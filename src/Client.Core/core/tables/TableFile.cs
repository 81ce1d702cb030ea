namespace Wy.Core;

/// <summary>Reads a table file: an int32 count, then a key and a JSON text for each row. Damage is logged and ends it.</summary>
internal sealed class TableFile
{
    private readonly ByteArray _bytes;
    private readonly string _path;
    private int _count;

    public TableFile(byte[] bytes, string path)
    {
        (_bytes, _path) = (ByteArray.Strict(bytes), path);
        if (bytes.Length >= sizeof(int))
            _count = _bytes.ReadInt();
        else if (bytes.Length > 0) // A loose table without rows looks like a wrapper around nothing.
            EndDamaged("It has no count.");
    }

    public int RowsRead { get; private set; }

    public bool HasMore => RowsRead < _count;

    public float Progress => HasMore ? (float)RowsRead / _count : 1;

    public bool TryRead(out string key, out string json)
    {
        try
        {
            (key, json) = (_bytes.ReadUTFString(), _bytes.ReadUTFString());
            RowsRead++;
            return true;
        }
        catch (Exception error)
        {
            EndDamaged(error.Message);
            key = json = "";
            return false;
        }
    }

    private void EndDamaged(string reason)
    {
        EngineLog.Error($"The table {_path} is damaged after {RowsRead} rows. {reason}");
        _count = RowsRead;
    }
}
