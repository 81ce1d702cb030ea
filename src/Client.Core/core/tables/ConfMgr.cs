using System.Globalization;
using System.Reflection;

namespace Wy.Core;

/// <summary>The configuration tables. The boot reads their JSON texts; a record is parsed when it is first asked for.</summary>
public sealed partial class ConfMgr
{
    private static readonly RunLocal<ConfMgr> Slot = new(() => new ConfMgr(), quitPlace: QuitPlace.Tables);

    private readonly Dictionary<Type, Table> _tables = [];

    private ConfMgr()
    {
    }

    public static ConfMgr Instance => Slot.Value;

    public static void Release() => Slot.End();

    public static T? Get<T>(int id) where T : ConfBase
    {
        // Hot code asks for records by number in every frame: a record found once is found again without making its key.
        var numbered = Instance.TableOf(typeof(T)).Numbered;
        if (numbered.TryGetValue(id, out var known))
            return (T)known;

        var record = Get<T>(KeyOf(id));
        if (record is not null)
            numbered[id] = record;
        return record;
    }

    /// <summary>The record under a key, always the same object; null when there is none or its text is unusable.</summary>
    public static T? Get<T>(string? key) where T : ConfBase
    {
        var table = Instance.TableOf(typeof(T));
        if (table.Records.TryGetValue(key ??= "", out var known))
            return (T)known;
        if (!table.Unparsed.TryGetValue(key, out string? text))
            return null;

        try
        {
            var record = Json.ToObject<T>(text) ?? throw new FormatException("The text is not a JSON object.");
            table.Records.Add(key, record);
            table.Unparsed.Remove(key);
            return record;
        }
        catch (Exception error)
        {
            DebugTool.Log($"数据模板[{typeof(T)}]解析错误=>{error.Message}。{key}");
            return null;
        }
    }

    // ContainsKey and Select see only the records that Get has fetched.
    public bool ContainsKey<T>(int id) where T : ConfBase => ContainsKey<T>(KeyOf(id));

    public bool ContainsKey<T>(string key) where T : ConfBase => TableOf(typeof(T)).Records.ContainsKey(key);

    public T? Select<T>(int id) where T : ConfBase => ContainsKey<T>(id) ? Get<T>(id) : null;

    public List<T> Select<T>() where T : ConfBase => [.. TableOf(typeof(T)).Records.Values.Cast<T>()];

    public List<T> Select<T>(Predicate<T> predicate) where T : ConfBase => Select<T>().FindAll(predicate);

    /// <summary>A new record whose public fields and properties are set from the entries of the same names.</summary>
    public T Create<T>(IReadOnlyDictionary<string, object?> data) where T : ConfBase, new()
    {
        var record = new T();
        foreach (var member in typeof(T).GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!data.TryGetValue(member.Name, out object? value))
                continue;

            if (member is PropertyInfo { CanWrite: true } property)
                property.SetValue(record, value);
            if (member is not FieldInfo field)
                continue;

            EngineLog.Info($"{field.Name} : {value}");
            if (value is not Array { Length: 0 })
                field.SetValue(record, value);
        }

        return record;
    }

    private static string KeyOf(int id) => id.ToString(CultureInfo.InvariantCulture);

    private Table TableOf(Type type) => _tables.TryGetValue(type, out var table) ? table : _tables[type] = new Table();

    /// <summary>The rows of one record type. Each is in one of the two maps.</summary>
    private sealed class Table
    {
        public Dictionary<string, string> Unparsed { get; } = [];

        public OrderedDictionary<string, ConfBase> Records { get; } = [];

        /// <summary>The records already asked for by number, under their numbers.</summary>
        public Dictionary<int, ConfBase> Numbered { get; } = [];
    }
}
