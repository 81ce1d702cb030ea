/*
 * Checks how ConfMgr loads record tables over several frames and parses their rows on demand.
 * Tests write table files into AppPath.ConfigPath, then Load replaces the static ConfMgr and steps
 * the engine until the load completes. The test class registers itself as the loading listener and
 * so collects the progress reports by frame. Damaged and duplicate rows must end in logged errors
 * and missing records, not in a failed load.
 */
using CsCheck;
using Wy.Core;
using WyJson;
using WyUtils;

namespace Wy.Client.Tests.Core;

public sealed class TableTests : IWyLoadingListener, IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<(int Frame, float Progress)> _reports = [];

    public TableTests()
    {
        // Sets the folders from the defaults of CoreCfg, as no settings file is read here; Write
        // and Load depend on ConfigPath.
        AppPath.Derive(AppPath.BasePath, new AppSetting.CoreCfg());
        WyLoadingAgent.Register(this);
    }

    public void Dispose() => _engine.Dispose();

    void IWyLoadingListener.Progress(int lType, float progress, string tips) => _reports.Add((Clock.Frame, progress));

    [Fact]
    public void Tables_are_read_three_hundred_rows_a_frame_and_complete_after_the_last()
    {
        Write("modelconfig.txt", Table("""{"Id":"hero"}"""));
        Write("modelinfo.txt", Table());
        Write("poolcacheconfig.txt", Table([.. Enumerable.Range(0, 301).Select(id => $$"""{"ID":{{id}}}""")]));
        Load();

        // The tables have 1 + 0 + 301 rows, and the reports add up to the same 302. The last row
        // exceeds the 300 of its frame and waits for the next one.
        Assert.Equal([1, 300, 1], _reports.CountBy(report => report.Frame).Select(frame => frame.Value));
        // The first of three tables gives 1/3. The last report carries the current frame because
        // Load stops stepping as soon as the load completes.
        Assert.Equal((1 / 3f, (Clock.Frame, 1f)), (_reports[0].Progress, _reports[^1]));
        Assert.Equal(300, ConfMgr.Get<PoolCacheConfig>(300)!.ID);
        Assert.NotNull(ConfMgr.Get<ModelConfig>("hero"));
    }

    [Fact]
    public void A_record_is_parsed_on_first_use_and_only_then_seen_by_the_queries()
    {
        string source = AppPath.ConfigPath + "modelinfo.txt";
        // Row 1 comes twice, and only the first has a height, so the 2.5 below shows that the
        // first one wins. Row 3 has a text where a number belongs, which comes to light only when
        // it is parsed.
        File.WriteAllText(source, """[{"ID":1,"height":2.5,"hue":[1,2]}, {"ID":1}, {"ID":2}, {"ID":3,"height":"tall"}]""");
        ExportList.export(source, isOverride: true);
        Load();
        _engine.ExpectError("包含相同Key Wy.Core.ModelInfo_1");
        Assert.False(ConfMgr.Instance.ContainsKey<ModelInfo>(1));

        var record = ConfMgr.Get<ModelInfo>(1)!;
        Assert.Equal((2.5f, 2f), (record.height, record.hue![1]));
        Assert.Same(record, ConfMgr.Get<ModelInfo>("1"));
        // Row 2 is in the table, but nothing has got it yet, so Select does not find it. Row 3
        // fails to parse and row 4 does not exist.
        Assert.All([ConfMgr.Get<ModelInfo>(3), ConfMgr.Get<ModelInfo>(4), ConfMgr.Instance.Select<ModelInfo>(2)], Assert.Null);
        Assert.Equal([record], ConfMgr.Instance.Select<ModelInfo>());
        Assert.Contains("解析错误", Assert.Single(DebugTool.Lines));
    }

    [Fact]
    public void A_table_that_is_cut_short_keeps_its_whole_rows()
    {
        // Cutting off the last three bytes leaves row 2 incomplete, while row 1 is still whole.
        Write("modelinfo.txt", Table("""{"ID":1}""", """{"ID":2}""")[..^3]);
        Load();

        _engine.ExpectError("is damaged after 1 rows");
        Assert.Equal((true, false), (ConfMgr.Get<ModelInfo>(1) is not null, ConfMgr.Get<ModelInfo>(2) is not null));
    }

    [Fact]
    public void Random_damage_never_stalls_the_load_or_allocates_much()
    {
        byte[] whole = Table("""{"ID":1,"hue":[1,2]}""", """{"ID":2,"Model":"hero"}""");
        // Overwrites one to four bytes and keeps the length. One thread is needed because ConfMgr
        // and the file are shared, and because the allocation counter covers only the current
        // thread.
        Gen.Select(Gen.Int[0, whole.Length - 1], Gen.Byte).Array[1, 4].Sample(threads: 1, iter: 300, assert: changes =>
        {
            byte[] damaged = [.. whole];
            foreach (var (at, value) in changes)
                damaged[at] = value;
            Write("modelinfo.txt", damaged);

            long before = GC.GetAllocatedBytesForCurrentThread();
            Load();
            // Rows are parsed on first use, so without these reads the parser would escape both
            // the damage and the measurement.
            _ = (ConfMgr.Get<ModelInfo>(1), ConfMgr.Get<ModelInfo>(2));
            // The limit is 1 MiB: a damaged length must not be used as the size of a buffer.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        });
        Assert.True(_engine.ForgiveErrors() > 0);
    }

    [Fact]
    public void Record_types_are_found_in_every_assembly_built_on_the_client_and_one_no_loader_can_make_is_named()
    {
        Assert.Equal(["ModelConfig", "ModelInfo", "PoolCacheConfig"],
            ReflectionUtil.GetDecodeByType(typeof(ConfBase)).Select(type => type.Name));
        Assert.Contains(typeof(Noted), ReflectionUtil.GetDecodeByType(typeof(BaseData)));
        Assert.Contains(typeof(Wy.Cameras.PlayerCameraWidget), ReflectionUtil.GetDecodeByType(typeof(Component)));

        Assert.Null(ReflectionUtil.Unmakeable(typeof(Noted)));
        Assert.Equal("Wy.Client.Tests.Core.TableTests+Keyed has no public constructor without arguments",
            ReflectionUtil.Unmakeable(typeof(Keyed)));
    }

    private static byte[] Table(params string[] rows) => ExportList.ToTable([.. rows.Select(row => Json.ToObject(row))]);

    private static void Write(string name, byte[] bytes) => File.WriteAllBytes(AppPath.ConfigPath + name, bytes);

    /// <summary>
    /// Release drops the previous tables, so a test can load again after it has changed a file.
    /// Completion must not come from within Create, only in a later step.
    /// </summary>
    private void Load()
    {
        bool isComplete = false;
        ConfMgr.Release();
        ConfMgr.Instance.Create(() => isComplete = true);
        Assert.False(isComplete);
        _engine.RunUntil(() => isComplete);
    }

    private sealed class Noted : BaseData;

    /// <summary>
    /// The primary constructor takes an argument, so the class has no constructor without one, and
    /// Unmakeable has to report it.
    /// </summary>
    private sealed class Keyed(int id) : BaseData
    {
        public int Id => id;
    }
}
