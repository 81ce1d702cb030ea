/*
 * Damages stored files at random and reads them back through the code that normally loads them.
 * Damage does the work: it reads the sound bytes first, then altered copies, limits what each of
 * those reads may allocate, and returns the set of different results. DamageFile wraps it for
 * readers that take a path, storing the bytes before each read. An exception from a reader is not
 * caught and so fails the test. Readers that keep state must drop it at the start of their
 * callback, or they would answer from an earlier round.
 */
using System.Text;
using Wy.Core;
using Wy.Resources;
using WyBundle;
using WyFile;
using WyJson;
using WyUtils;

namespace Wy.Client.Tests.Resources;

/// <summary>Whatever happens to a stored file, reading it ends, throws nothing and allocates in proportion to the file.</summary>
public sealed class DamageTests : IDisposable
{
    private const int Rounds = 300;
    /// <summary>
    /// 4 MiB for a single read, counted on the test's own thread.
    /// </summary>
    private const long MemoryAllowance = 4 << 20;

    private readonly ResourceRig _rig = new();

    public void Dispose()
    {
        // One more step comes first, so that errors it still logs are forgiven too.
        _rig.Step();
        _rig.ForgiveErrors();
        _rig.Dispose();
    }

    // Damaged anywhere, in its header, its table or its contents, the package is refused with an error line when it is opened.
    [Fact]
    public void The_script_package_is_either_whole_or_refused()
    {
        string whole = "";
        var results = DamageFile(ResourceRig.PackageFile, File.ReadAllBytes(ResourceRig.PackageFile), () =>
        {
            FileProxy.Initilize(ResourceRig.PackageFile);
            // Two files are read so that a package served in part would give a third result, which
            // the comparison below doesn't allow.
            string read = FileProxy.LoadFile("", "main.lua") + FileProxy.LoadFile("", "config/modelinfo.txt");
            // The first call reads the sound package, so this keeps its text as the standard.
            whole = whole.Length == 0 ? read : whole;
            return read.Length == 0 ? "refused" : read;
        });

        Assert.Equal(new[] { "refused", whole }.Order(), results.Order());
        Assert.Contains(_rig.Log, line => line.Kind == LogKind.Error && line.Text.Contains("is damaged"));
    }

    /// <summary>
    /// The results are not compared with a fixed set, as a damaged text table may still parse, with
    /// other values.
    /// </summary>
    [Fact]
    public void A_table() => DamageFile(AppPath.ConfigPath + "modelinfo.txt", Packed("config/modelinfo.txt"), () =>
    {
        bool isRead = false;
        ConfMgr.Release();
        ConfMgr.Instance.Create(() => isRead = true);
        _rig.RunUntil(() => isRead);
        return Json.Serialize(ConfMgr.Get<ModelInfo>(1));
    });

    [Fact]
    public void A_save_file()
    {
        var table = new SaveHelper("chat");
        table.SetConfig("first", "1");
        table.SetConfig("second", "二");
        table.Save();
        string path = AppPath.UserCfgPath + "User/chat_.cfg";

        // A new helper for each read has to load the file, where the one above still holds the
        // values in memory.
        DamageFile(path, File.ReadAllBytes(path), () => new SaveHelper("chat").GetValue("second"));
    }

    [Fact]
    public void The_manifest_is_either_whole_or_refused()
    {
        var results = DamageFile(AppPath.ResPath + "bundles.mainfest", FileProxy.LoadInSideBytes("bundles.mainfest")!, () =>
        {
            MAssetBundleManifest.Dispose();
            return ResourceRig.StartPools()
                ? string.Join(' ', MAssetBundleManifest.GetAllDependencies("models/hero")!)
                : "refused";
        });

        Assert.Equal(["refused", "shared/skin pictures/face"], results.Order());
    }

    [Fact]
    public void An_archive_never_unpacks_to_other_contents()
    {
        string archive = AppPath.RootPath + "patch.zip", folder = AppPath.RootPath + "patch";
        var results = DamageFile(archive, BundleFile.Zip([("file", "the contents"u8.ToArray())]), () =>
        {
            // Clears what the last round unpacked, or an old file could pass for the result of a
            // failed one.
            FileUtils.DeleteFiles(folder);
            string file = folder + "/file";
            return UncompressUtils.UnZip(archive, folder) && File.Exists(file) ? File.ReadAllText(file) : "refused";
        });

        Assert.Equal(["refused", "the contents"], results.Order());
    }

    /// <summary>
    /// Works on bytes in memory. Damage may leave invalid UTF-8, which the decoder replaces, so the
    /// parser gets a text in any case.
    /// </summary>
    [Fact]
    public void Json_text() => Damage(
        """{"a":[1,2.5e3,{"b":"\u4e2d\n"}],"c":true,"d":null,"e":{"f":[[],{}]}}"""u8.ToArray(),
        bytes => Json.ToJson(Json.ToObject(Encoding.UTF8.GetString(bytes))));

    [Fact]
    public void An_xml_table() => DamageFile(
        AppPath.RootPath + "table.xml",
        "<?xml version='1.0'?><rows><row><id>1</id><hp_i a='b'>5&amp;</hp_i></row></rows>"u8.ToArray(),
        () => $"{XMLParser.LoadIntMap("table.xml", false, out _)}");

    private static byte[] Packed(string name) => FileProxy.LoadFileBytes("", name)!;

    private static HashSet<string> DamageFile(string path, byte[] sound, Func<string> read) => Damage(sound, bytes =>
    {
        FileUtils.CheckFileSavePath(path);
        File.Delete(path);
        File.WriteAllBytes(path, bytes);
        return read();
    });

    /// <returns>The different things that were read, the sound file's among them.</returns>
    private static HashSet<string> Damage(byte[] sound, Func<byte[], string> read)
    {
        // A fixed seed, so that a failure comes back on the next run.
        var random = new Random(1);
        HashSet<string> results = [read(sound)];
        for (int round = 0; round < Rounds; round++)
        {
            // Every fifth round, 60 of the 300, starts from a file cut short but not empty. The
            // others start from a copy, which keeps the sound bytes intact for later rounds.
            byte[] bytes = round % 5 == 0 ? sound[..random.Next(1, sound.Length)] : [.. sound];
            // One to three hits, on cut files too. The values are mostly extremes that upset
            // lengths and signs, or a byte from near the start of the file. A hit may write the
            // value already there, so some rounds change nothing.
            for (int hits = random.Next(1, 4); hits > 0; hits--)
                bytes[random.Next(bytes.Length)] = random.GetItems<byte>([0, 0x7F, 0xFF, (byte)random.Next(), sound[hits]], 1)[0];

            long before = GC.GetAllocatedBytesForCurrentThread();
            results.Add(read(bytes));
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, MemoryAllowance);
        }

        // The sound result is in the set from the start, so a second one proves that some damage
        // made a difference.
        Assert.True(results.Count > 1, "The damage never reached the reader.");
        return results;
    }
}
