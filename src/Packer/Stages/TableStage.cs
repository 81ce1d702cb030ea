/*
 * Reads the rows of each table into typed records, checks them and adds every table that has rows
 * to job.Package as text. Run reads all files before it checks any row, so a ModelInfo may refer
 * to a ModelConfig from whichever file. The check of resource paths looks into job.Bundles, so the
 * bundles have to be made first, and the script package afterwards.
 */
using Wy.Core;
using WyJson;
using WyUtils;

namespace Wy.Packing;

/// <summary>
/// Makes the configuration tables. The rows of one come from "tables/Type.json" and from every file in "tables/Type/".
/// </summary>
internal sealed class TableStage : IPackStage
{
    private const string Folder = "tables/";

    public void Run(PackJob job)
    {
        var types = ReflectionUtil.GetDecodeByType(typeof(ConfBase));
        // Each type gets a table even without rows, so the lookup of ModelConfig below does not
        // depend on there being any.
        var tables = types.ToDictionary(type => type, _ => new OrderedDictionary<string, Row>());
        string names = string.Join(", ", types.Select(type => type.Name));
        foreach (string path in job.Content.Under(Folder))
        {
            // "tables/ModelInfo.json" and "tables/ModelInfo/orcs.json" both yield "ModelInfo", as
            // only the part after "tables/" counts.
            string name = Path.GetFileNameWithoutExtension(path.Split('/')[1]);
            string own = name.ToLowerInvariant();
            var type = types.FirstOrDefault(known => ContentPath.Comparer.Equals(known.Name, name))
                ?? throw new ContentException(path, 0, $"There is no table {name}; expected one of {names}. These are the "
                    + $"client's own records. Keep a table of the game's own in scripts/, as a module (scripts/data/{own}.lua, "
                    + $"require \"data.{own}\") or a file that LuaExtend.LoadFile(\"data/{own}.json\") reads.");
            foreach (var row in ReadRows(job, path, type))
            {
                // The first row keeps the key. The pattern at the end always matches and only
                // fetches that row's source for the message.
                if (!tables[type].TryAdd(row.Record.UniqueID, row) && tables[type][row.Record.UniqueID].Source is var first)
                    job.Report(row.Source.Error($"The key {row.Record.UniqueID} is taken by {first.File}:{first.Line}.").Message);
            }
        }

        // Skipping empty tables means that GetAt(0) below finds a row, and that content without
        // rows needs no core configuration here.
        foreach (var (type, rows) in tables.Where(table => table.Value.Count > 0))
        {
            foreach (var row in rows.Values)
            {
                // Faults are reported and not thrown, so one run shows those of all rows.
                if (FaultOf(row.Record, job, tables[typeof(ModelConfig)]) is { } fault)
                    job.Report(row.Source.Error(fault).Message);
            }

            var core = CoreSettings.RequiredBy(job, rows.GetAt(0).Value.Source.File);
            string path = FileUtils.GetFullPath(core.absConfigPath, type.Name + ".txt");
            job.Package[path] = ExportList.ToTable(rows.Values.Select(row => row.Data));
        }
    }

    /// <summary>
    /// Rows are read lazily: a fault thrown at the third row comes after Run has taken in the first
    /// two.
    /// </summary>
    private static IEnumerable<Row> ReadRows(PackJob job, string path, Type type)
    {
        string[] fields = [.. type.GetFields().Select(field => field.Name)];
        foreach (var source in ContentNode.Parse(path, job.Content.Read(path)).Items)
        {
            // The client matches names exactly, and would pass over a stranger without a word.
            if (source.Members.FirstOrDefault(member => !fields.Contains(member.Key)) is { } stranger)
                throw stranger.Error($"Unknown key \"{stranger.Key}\"; expected one of {string.Join(", ", fields)}.");

            // The result is not needed; the call is there to refuse a row without an id.
            source.Required("Id");
            var data = ToData(source);
            ConfBase record;
            try
            {
                record = (ConfBase)Json.GetT(type, data)!;
            }
            catch (Exception error) when (error is FormatException or OverflowException)
            {
                // The conversion error knows no position, so it is raised again at the row's place
                // in the file.
                throw source.Error(error.Message);
            }

            yield return new Row(source, data, record);
        }
    }

    private static JsonData ToData(ContentNode node)
    {
        var data = new JsonData();
        if (node.IsObject)
        {
            data.SetType(DataType.OBJECT);
            // A member that is null is left out, as if its key had not been written.
            foreach (var member in node.Members.Where(member => !member.IsNull))
                data.SetValue(member.Key, ToData(member));
        }
        else if (node.IsList)
        {
            data.SetValue(node.Items.Select(ToData).ToList());
        }
        else
        {
            data.SetValue(node.IsText ? node.Text : node.IsNumber ? node.Number : node.Bool);
        }

        return data;
    }

    /// <summary>
    /// The first matching case wins, so a row yields one fault at most. An empty Model passes, and
    /// "Orc" finds the model "orc" because ids of models have to be in lower case.
    /// </summary>
    private static string? FaultOf(ConfBase record, PackJob job, OrderedDictionary<string, Row> models) => record switch
    {
        ModelConfig model when model.Id.Any(char.IsUpper) => $"The id \"{model.Id}\" must be in lower case.",
        ModelConfig model when !CanLoad(job, model.ResPath) => $"There is no bundle or built-in resource \"{model.ResPath}\".",
        ModelInfo { Model.Length: > 0 } info when !models.ContainsKey(info.Model.ToLowerInvariant()) =>
            $"There is no ModelConfig \"{info.Model}\".",
        _ => null,
    };

    /// <summary>
    /// The path names a bundle, or a built-in file without its extension. The comparison of the
    /// whole path keeps "orc_big" from passing for "orc".
    /// </summary>
    private static bool CanLoad(PackJob job, string path) =>
        job.Bundles.Select(bundle => bundle.Name).Contains(path, ContentPath.Comparer)
        || job.Content.Under(ContentPath.BuiltIn + path).Select(ContentPath.WithoutExtension)
            .Contains(ContentPath.BuiltIn + path, ContentPath.Comparer);

    /// <summary>
    /// Source gives the position for messages, Data is what gets written, and Record supplies the
    /// key and the values to check.
    /// </summary>
    private sealed record Row(ContentNode Source, JsonData Data, ConfBase Record);
}
