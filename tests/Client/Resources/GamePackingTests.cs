/*
 * Packs small content folders and checks the packer's complaints, the archive it writes and what
 * the client reads back. The constructor writes a small content that packs without complaint, so a
 * test can add one file and owe the outcome to it. Pack reads that content and writes a game
 * folder of the given name beside it, so one test can hold several games. The last test leaves
 * this folder alone: it starts a ResourceRig and asks the client's own classes.
 */
using Wy.Core;
using Wy.Packing;
using WyBundle;

namespace Wy.Client.Tests.Resources;

public sealed class GamePackingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public GamePackingTests()
    {
        _folder.Write("content/builtin/Cfg/CoreCfg.json", """{ "mainfest": "bundles" }""");
        _folder.Write("content/bundles/hero.template.json", "{}");
        _folder.Write("content/tables/ModelConfig/first.json", """[{ "Id": "hero", "ResPath": "hero" }]""");
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("ModelConfig/more", """{ "Id": "hero", "ResPath": "hero" }""", ":2: The key hero is taken by tables/")]
    [InlineData("ModelConfig/more", """{ "Id": "Big", "ResPath": "hero" }""", ":2: The id \"Big\" must be in lower case.")]
    [InlineData("ModelConfig/more", """{ "Id": "x", "ResPath": "her" }""", ":2: There is no bundle or built-in")]
    [InlineData("ModelInfo", """{ "ID": 1, "Model": "x" }""", ":2: There is no ModelConfig \"x\".")]
    [InlineData("ModelInfo", """{ "ID": 1, "scale": 2 }""", ":2: Unknown key \"scale\"")]
    [InlineData("ModelInfo", """{ "Scale": 2 }""", ":2: \"Id\" is missing.")]
    [InlineData("ModelInfo", """{ "ID": 1.5 }""", ":2: ")]
    [InlineData("Monsters", "{}", ": There is no table Monsters")]
    public void A_faulty_row_is_reported_with_its_place(string table, string row, string complaint)
    {
        _folder.Write($"content/tables/{table}.json", $"[\n{row}\n]");

        // Assert.Single also demands that one fault gives one complaint, with no others following
        // from it.
        Assert.StartsWith($"tables/{table}.json{complaint}", Assert.Single(Pack("game").Errors));
    }

    [Fact]
    public void The_same_content_gives_the_same_archive_and_a_changed_script_a_new_one()
    {
        _folder.Write("content/scripts/main.lua", "return 1");
        Pack("one");
        Pack("other");
        Assert.Equal(Archive("one"), Archive("other"));

        _folder.Write("content/scripts/main.lua", "return 2");
        // Only "one" is packed again; "other" still holds the archive of the former script to
        // compare with.
        Pack("one");
        Assert.NotEqual(Archive("one"), Archive("other"));

        byte[] Archive(string game) => File.ReadAllBytes(_folder.PathOf($"{game}/shipped/res.zip"));
    }

    // A data file beside the scripts is not compiled.
    [Theory]
    [InlineData("scripts/broken.lua", "local a = 1\nlocal x = = 1", "scripts/broken.lua:2: unexpected symbol near '='")]
    [InlineData("scripts/ui/Open.LUA", "if true then\n",
        "scripts/ui/Open.LUA:2: 'end' expected (to close 'if' at line 1) near '<eof>'")]
    [InlineData("scripts/data/notes.txt", "= =", null)]
    public void A_script_that_does_not_compile_is_reported_with_its_line_and_nothing_is_written(
        string file, string text, string? error)
    {
        _folder.Write("content/scripts/main.lua", "return 1");
        // A good pack comes first, so that there is an archive which a failed pack could spoil.
        Pack("game");
        byte[] before = File.ReadAllBytes(_folder.PathOf("game/shipped/res.zip"));

        _folder.Write("content/" + file, text);
        var result = Pack("game");

        Assert.Equal(error is null ? [] : [error], result.Errors);
        // The bytes must change exactly when no error is expected: notes.txt goes into the archive
        // uncompiled, while a broken script leaves the earlier archive as it was.
        Assert.Equal(error is null, !before.SequenceEqual(File.ReadAllBytes(_folder.PathOf("game/shipped/res.zip"))));
    }

    [Theory]
    [InlineData(Platform.Android)]
    [InlineData(Platform.Linux)]
    public void The_client_reads_the_rows_of_every_file_and_the_manifest(Platform platform)
    {
        using var rig = new ResourceRig(platform: platform);

        Assert.Equal("effects/spark", ConfMgr.Get<ModelConfig>("spark")!.ResPath);
        Assert.Equal("Models/Hero", ConfMgr.Get<ModelConfig>("hero")!.ResPath);
        Assert.Equal([0.1f, 0, 0, 1], ConfMgr.Get<ModelInfo>(1)!.hue!);
        Assert.Equal(["shared/skin", "pictures/face"], MAssetBundleManifest.GetAllDependencies("models/hero")!);
    }

    private PackResult Pack(string game) => Packer.Pack(new ContentFolders(_folder.PathOf("content")), _folder.PathOf(game));
}
