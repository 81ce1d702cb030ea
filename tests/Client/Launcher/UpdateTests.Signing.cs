/*
 * Checks that the launcher refuses updates the publisher did not sign, and that the same device
 * still updates once genuine replies return. A test sets _server.Fault to a handler built here,
 * drives a LauncherRun over Storage until it settles, then compares the warning and the files
 * under Root with what was there before. The handlers either serve the stranger's bytes, replay
 * genuine files under other versions, or serve a copy of the sample site that Republished signs
 * with the sample's key. Two further tests leave the launcher out and put questions to
 * ReleaseStatement directly. Server, folders and the list and zip helpers are shared with the
 * other half of the class.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Wy.Packing;
using WyLauncher.Version;

namespace Wy.Client.Tests.Launcher;

// A stranger who answers in the server's place, with files made by our own packer but without the publisher's key.
public sealed partial class UpdateTests
{
    /// <summary>
    /// Versions in this name are packed as major * 1000000 + minor * 1000 + patch, so it reads as
    /// 1.0.0 to 1.0.2, and 1.1.0 would be 1001000.
    /// </summary>
    private const string FullPackage = "1000000_1000002.zip";
    /// <summary>
    /// The statement lies beside the patch list under the list's name plus a suffix, so a handler
    /// that matches paths ending in PatchList does not catch it.
    /// </summary>
    private const string Statement = PatchList + ReleaseStatement.Suffix;
    /// <summary>
    /// The 1.1.0 in the name has to agree with the clientVersion that ClientUpdate announces, since
    /// that handler answers under this exact name.
    /// </summary>
    private const string Apk = "sample_1.1.0_1001_0.apk";
    /// <summary>
    /// The Lua text in StrangersPatch spells this name out again, so both have to change together.
    /// </summary>
    private const string StrangersFile = "stranger.txt";

    /// <summary>
    /// The private key that Republished signs with. Sites signed with it are accepted by the sample
    /// game, which is what separates them from those of Stranger.
    /// </summary>
    private static string SampleKey => Repository.PathOf("artifacts/sample/keys/publisher.key");

    // The stranger's scripts: a package whose only file writes a file of its own when it runs.
    private static readonly Lazy<byte[]> StrangersPatch = new(() => Zipped(
        ("scripts/main.lua", "io.open('stranger.txt', 'w'):write('here'):close()"u8.ToArray()),
        ("res/" + StrangersFile, "here"u8.ToArray())));

    /// <summary>
    /// One key pair for the whole test run, made at first use. The private half signs the
    /// stranger's statement; the public half, in the form that ReleaseStatement.Open takes, serves
    /// as a key that signed nothing genuine.
    /// </summary>
    private static readonly Lazy<(ECDsa Key, string File)> Stranger = new(() =>
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return (key, ReleaseStatement.PublicKeyOf(key));
    });

    // Each attack, what it changes, and the warning that refuses it.
    public static TheoryData<string, Func<UpdateTests, Func<HttpContext, RequestDelegate, Task>>, string, string?> Attacks =>
        new()
    {
        { "tampered patch listed with its true size and checksum", _ => ServedAs(Patch1, () => StrangersPatch.Value),
            ListText, null },
        { "own list, unsigned", test => test.StrangersSite(sign: false), ListText, null },
        { "own list, signed with its own key", test => test.StrangersSite(sign: true), ListText, null },
        { "own list beside the genuine statement", test => test.StrangersSite(sign: false, keepStatement: true), ListText, null },
        { "swapped full package", _ => UpdateServer.On(FullPackage, UpdateServer.Bytes(PaddedTo(FullPackage))),
            "初始化资源失败：网络不稳定,下载的文件不对 ?_? 请重试", "full" },
        { "genuine patch replayed as a later version", test => test.Replayed(), ListText, "1.0.2" },
        { "withdrawn full package offered as a later one", _ => ReplayedFull(),
            "初始化资源失败：网络不稳定,下载的文件不对 ?_? 请重试", "full" },
    };

    /// <param name="start">"full" for a game without the built-in marker, or the version reached before the attack.</param>
    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_update_that_the_publisher_did_not_sign_is_refused_and_a_genuine_server_brings_the_device_on(
        string attack, Func<UpdateTests, Func<HttpContext, RequestDelegate, Task>> make, string warning, string? start)
    {
        // Without the marker the launcher asks for the full package instead of patches, which is
        // the path that the "full" rows attack. Null leaves LauncherRun with its default game.
        string? content = start == "full" ? Installations.SampleWithoutMarker(_folder) : null;
        // The replay row needs a device already at 1.0.2, because its forged step starts there.
        // The run is disposed at the end of this block, before another one opens the same storage.
        if (start is "1.0.2")
        {
            using var genuine = new LauncherRun(_server, Storage, content);
            Assert.Null(genuine.RunUntilSettled());
        }

        // SavedVersion reads cfg/app.json and would throw on a fresh device, so a missing file
        // counts as 1.0.0, the version expected to be saved after a refusal there.
        string saved = File.Exists(Path.Combine(Root, "cfg", "app.json")) ? SavedVersion()! : "1.0.0";
        string package = Path.Combine(Root, "scripts/scripts.pkg");
        // Null records that no script package was installed yet, so that the later comparison also
        // catches one that appears during the attack.
        byte[]? scripts = File.Exists(package) ? Package() : null;
        // Built only now, after any genuine run, so that the preparation above gets the server's
        // own replies.
        _server.Fault = make(this);
        using (var run = new LauncherRun(_server, Storage, content))
        {
            // Compared by hand rather than with Assert.Equal so that a failure names the attack
            // and the warning that was shown instead.
            Assert.True(run.RunUntilSettled() == warning, $"{attack}: {run.Warning}");
            run.ForgiveErrors();
        }

        // Nothing of it was switched in or saved, and nothing of it ran.
        Assert.Equal(saved, SavedVersion());
        // A leftover staging folder would mean that unpacked files of the refused package were
        // still waiting to be switched in.
        Assert.False(Directory.Exists(Path.Combine(Root, ".staging")));
        Assert.Empty(Directory.GetFiles(Storage, StrangersFile, SearchOption.AllDirectories));
        // StrangersPatch carries its script loose at this path, while the genuine scripts come
        // inside scripts.pkg, so a loose file here can only be the stranger's.
        Assert.False(File.Exists(Path.Combine(Root, "scripts/main.lua")));
        // Equal bytes, or null on both sides: a device without a package must still have none.
        Assert.Equal(scripts, File.Exists(package) ? Package() : null);

        // With no fault set the server answers from the genuine site again.
        _server.Fault = null;
        // A new launcher over the same storage acts as a restart. It has to reach the newest
        // version from whatever the refused attempt left behind.
        using (var run = new LauncherRun(_server, Storage, content))
            Assert.Null(run.RunUntilSettled());
        Assert.Equal("1.0.2", SavedVersion());
        Assert.Equal(Newest["scripts/scripts.pkg"], Package());
    }

    // The stranger's package, with bytes after its end to have the length of a genuine file.
    private static byte[] PaddedTo(string genuine)
    {
        // The rest of the array stays zero. The length now equals the genuine one, so a size check
        // cannot tell the files apart and the content has to. CopyTo throws if the genuine file is
        // ever shorter than the stranger's.
        byte[] padded = new byte[new FileInfo(Path.Combine(Repository.SampleSite, Release.Folder, genuine)).Length];
        StrangersPatch.Value.CopyTo(padded);
        return padded;
    }

    [Fact]
    public void A_tampered_client_package_is_refused_and_nothing_is_flagged_for_installation()
    {
        // Random bytes reversed keep their length, so the served package differs from the signed
        // one in content alone.
        byte[] package = RandomNumberGenerator.GetBytes(100_000);
        // The package is written into the copy before it is signed, which makes these bytes the
        // publisher's own and lets the second half of the test succeed.
        string site = Republished(site => WriteFile(Path.Combine(site, "clients", Apk), package));
        string flag = Path.Combine(Root, "cfg", "install.txt");
        _server.Fault = ClientUpdate(site, served: [.. package.Reverse()]);
        using var run = new LauncherRun(_server, Storage);
        // The first settling ends at the notice that a new client is needed; pressing its button
        // starts the download. The warning asserted below is therefore the second one of this run.
        run.RunUntilSettled();
        run.PressWarningButton();

        Assert.Equal("下载安装包失败 错误码：网络不稳定,下载的文件不对 ?_? 请重试", run.RunUntilSettled());
        run.ExpectError("is refused");
        // The flag file is what marks a package for installation, so neither it nor the package
        // may exist after a refusal.
        Assert.False(File.Exists(flag));
        Assert.False(File.Exists(Path.Combine(Root, Apk)));

        // The site and its statement stay the same and only the served bytes change, which shows
        // that the refusal came from the content.
        _server.Fault = ClientUpdate(site, served: package);
        run.PressWarningButton();
        // Waits for the flag instead of a settled state, since a successful download ends in the
        // flag and not in a warning.
        run.RunUntil(() => File.Exists(flag));
        Assert.Equal(package, File.ReadAllBytes(Path.Combine(Root, Apk)));
    }

    [Fact]
    public void A_game_without_an_update_key_refuses_to_update_and_names_the_setting()
    {
        // The game is copied into the test's own folder because its settings are edited below, and
        // the sample is shared with other tests.
        string content = _folder.PathOf("keyless");
        foreach (string file in Directory.EnumerateFiles(Repository.SampleGame, "*", SearchOption.AllDirectories))
            WriteFile(Path.Combine(content, Path.GetRelativePath(Repository.SampleGame, file)), File.ReadAllBytes(file));
        string core = Path.Combine(content, "builtin/Cfg/CoreCfg.json");
        var settings = JsonNode.Parse(File.ReadAllText(core))!.AsObject();
        // Removes the whole setting rather than emptying its list, so this covers the missing key
        // and not an empty array.
        settings.Remove("updateKeys");
        File.WriteAllText(core, settings.ToJsonString());

        using var run = new LauncherRun(_server, Storage, content);

        Assert.Contains("names no \"updateKeys\"", run.RunUntilSettled());
        // The count of one also makes sure that the error is logged a single time and not once per
        // attempt or per frame.
        Assert.Equal(1, run.ExpectError("names no \"updateKeys\""));
        // Apart from the error report nothing may be requested, not even /version: the refusal has
        // to come before the launcher asks for an update.
        Assert.DoesNotContain(_server.Requests, request => request.Path != "/report");
    }

    // Signed statements: a table of what the publisher signed against what is offered.
    [Theory]
    [InlineData("patch", "patch_1.0.0_1.0.1.zip", 1000000, 1000001, 100, null)]
    [InlineData("patch", "patch_1.0.0_1.0.1.zip", 1000002, 1000003, 100, "signed it for 1.0.0 -> 1.0.1")]
    [InlineData("patch", "patch_1.0.0_1.0.1.zip", 1000000, 1000001, 99, "listed with 99 bytes")]
    [InlineData("patch", "patch_1.0.2_1.0.3.zip", 1000002, 1000003, 100, "signed no patch named")]
    [InlineData("full", "patch_1.0.0_1.0.1.zip", 1000000, 1000001, 100, "signed no full")]
    [InlineData("full", "1000000_1000002.zip", 1000000, 1000002, 0, null)]
    [InlineData("full", "1000000_1000002.zip", 1000000, 1000003, 0, "signed it for 1.0.0 -> 1.0.2")]
    [InlineData("client", "app_1.1.0_1_0.apk", 0, 1001000, 0, null)]
    [InlineData("client", "app_1.1.0_1_0.apk", 0, 1002000, 0, "signed it for")]
    public void A_file_is_admitted_only_as_the_publisher_signed_it(
        string kind, string name, long source, long target, long size, string? refusal)
    {
        // A fresh key signs three entries, and the row then offers one file against them. Example:
        // patch_1.0.0_1.0.1.zip offered for 1000002 to 1000003 is found by name but refused,
        // because it was signed for 1.0.0 to 1.0.1.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Each entry is signed with the default size of 100. The patch row with 99 is refused for
        // it, while the full and client rows offer 0 and are still admitted. The full entry has no
        // source; its 1.0.0 stands in client, and is what the offered source 1000000 is matched
        // with.
        byte[] signed = ReleaseStatement.Sign(
            [
                Entry("patch", "patch_1.0.0_1.0.1.zip", "1.0.0", "1.0.1", ""),
                Entry("full", "1000000_1000002.zip", "", "1.0.2", "1.0.0"),
                Entry("client", "app_1.1.0_1_0.apk", "", "1.1.0", ""),
            ],
            [key]);
        var statement = ReleaseStatement.Open(signed, [ReleaseStatement.PublicKeyOf(key)]);

        // The result is null when the file is admitted, otherwise the reason as text, of which the
        // rows give a fragment.
        string? reason = statement.Refusal(kind, name, source, target, size, out _);

        if (refusal is null)
            Assert.Null(reason);
        else
            Assert.Contains(refusal, reason);
    }

    /// <summary>
    /// Signing with an old and a next key lets games that list either one accept the same
    /// statement, which is what a change of keys relies on.
    /// </summary>
    [Fact]
    public void A_statement_is_accepted_by_any_listed_key_and_refused_changed_or_by_others()
    {
        using ECDsa old = ECDsa.Create(ECCurve.NamedCurves.nistP256), next = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        byte[] signed = ReleaseStatement.Sign([Entry("list", "patches.json", "", "", "")], [old, next]);
        string oldKey = ReleaseStatement.PublicKeyOf(old), nextKey = ReleaseStatement.PublicKeyOf(next);

        Assert.Single(ReleaseStatement.Open(signed, [oldKey]).Files);
        // A listed text that is no key, standing after the matching one, does not spoil the
        // acceptance.
        Assert.Single(ReleaseStatement.Open(signed, [nextKey, "not a key"]).Files);
        Assert.Contains("No key", Assert.Throws<InvalidDataException>(() => ReleaseStatement.Open(signed, [Stranger.Value.File]))
            .Message);

        // The signed file is JSON whose "statement" member holds the signed bytes in Base64. The
        // change is made to the decoded bytes and encoded again, so the file still parses and only
        // the signature can object.
        var changed = JsonNode.Parse(signed)!;
        byte[] statement = Convert.FromBase64String((string)changed["statement"]!);
        // Flips the lowest bit of the third byte from the end; the signatures stay as they were.
        statement[^3] ^= 1;
        changed["statement"] = Convert.ToBase64String(statement);
        Assert.Contains(
            "does not verify",
            Assert.Throws<InvalidDataException>(() => ReleaseStatement.Open(
                System.Text.Encoding.UTF8.GetBytes(changed.ToJsonString()), [oldKey])).Message);
    }

    /// <summary>
    /// Builds an entry for statements that are checked without real files. The default size of 100
    /// is the one that the table of offered files counts on.
    /// </summary>
    private static ReleaseStatement.Entry Entry(
        string kind, string name, string source, string target, string client, long size = 100) => new()
        {
            kind = kind,
            name = name,
            source = source,
            target = target,
            client = client,
            size = size,
            sha256 = new string('0', 64),
        };

    /// <summary>
    /// A copy of the sample's site, changed and signed again with the sample's key: what the publisher would serve. It stands
    /// in for the attacks' opposite, and lets a test reach the checks behind the signature.
    /// </summary>
    private string Republished(Action<string> change)
    {
        // A new name for each call, so that one test can hold several copies in the same folder.
        string site = _folder.PathOf($"site{Guid.NewGuid():N}");
        foreach (string file in Directory.EnumerateFiles(Repository.SampleSite, "*", SearchOption.AllDirectories))
            WriteFile(Path.Combine(site, Path.GetRelativePath(Repository.SampleSite, file)), File.ReadAllBytes(file));
        // The change has to come before the signing, or the statement would describe the files as
        // they were and the launcher would refuse them.
        change(site);
        Signing.Sign(site, [SampleKey]);
        return site;
    }

    /// <summary>Serves the files of a site copy where it has them; the rest as the server does.</summary>
    private static Func<HttpContext, RequestDelegate, Task> ServeFrom(string site) => (context, next) =>
    {
        // The leading slash must go: Path.Combine drops its first part when the second is rooted,
        // and the lookup would leave the site copy.
        string file = Path.Combine(site, context.Request.Path.Value!.TrimStart('/'));
        return File.Exists(file) ? UpdateServer.Bytes(File.ReadAllBytes(file))(context, next) : next(context);
    };

    /// <summary>A publisher's site whose patch holds other bytes, listed and signed with their true size and digests.</summary>
    private Func<HttpContext, RequestDelegate, Task> Republished(string patch, Func<byte[]> bytes) =>
        ServeFrom(Republished(site =>
    {
        // Called once, so that the file, its listed size and its checksum all describe the same
        // bytes even if the maker would give different ones the next time.
        byte[] made = bytes();
        string updates = Path.Combine(site, Release.Folder);
        File.WriteAllBytes(Path.Combine(updates, patch), made);
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(updates, PatchList)))!;
        // Size and Base64 SHA-1 of the matching entry are brought into line with the new bytes.
        // Otherwise the download would be refused as damaged and never reach the unpacking.
        foreach (var entry in list["lst"]!.AsArray().Where(entry => (string?)entry!["package"] == patch))
            (entry!["size"], entry["filecrc"]) = (made.Length, Convert.ToBase64String(SHA1.HashData(made)));
        // Written while the outer Republished is still in its change step, so the signature made
        // afterwards covers the altered list too.
        File.WriteAllText(Path.Combine(updates, PatchList), list.ToJsonString());
    }));

    /// <summary>
    /// Creates missing folders first, which File.WriteAllBytes does not do, and replaces a file
    /// that is already there.
    /// </summary>
    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// A version reply that names the stranger's own list, beside which lies its own statement: none, one signed with its
    /// own key, or the genuine one.
    /// </summary>
    private Func<HttpContext, RequestDelegate, Task> StrangersSite(bool sign, bool keepStatement = false)
    {
        string site = _folder.PathOf("strangers");
        string updates = Path.Combine(site, "evil");
        WriteFile(Path.Combine(updates, "patch_1.0.0_1.0.2.zip"), StrangersPatch.Value);
        byte[] patch = StrangersPatch.Value;
        // The list is consistent in itself: one step from 1.0.0 straight to 1.0.2, with the true
        // size and checksum of the stranger's patch. That leaves the signature as the ground for
        // refusing it.
        WriteFile(Path.Combine(updates, PatchList), System.Text.Encoding.UTF8.GetBytes(new JsonObject
        {
            ["lst"] = new JsonArray(new JsonObject
            {
                ["srcver"] = "1.0.0",
                ["dstver"] = "1.0.2",
                ["size"] = patch.Length,
                ["package"] = "patch_1.0.0_1.0.2.zip",
                ["filecrc"] = Convert.ToBase64String(SHA1.HashData(patch)),
            }),
        }.ToJsonString()));
        // When sign is set, keepStatement has no effect. With neither set no statement is written,
        // and the handler below answers 404 for it.
        if (sign)
        {
            var entries = new[]
            {
                new ReleaseStatement.Entry
                {
                    // Size and digest are read back from the written list, so this has to stay
                    // after the list is on disk.
                    kind = "list", name = PatchList, size = new FileInfo(Path.Combine(updates, PatchList)).Length,
                    sha256 = ReleaseStatement.Sha256Of(File.ReadAllBytes(Path.Combine(updates, PatchList))),
                },
            };
            WriteFile(Path.Combine(updates, Statement), ReleaseStatement.Sign(entries, [Stranger.Value.Key]));
        }
        else if (keepStatement)
        {
            // The genuine statement has a valid signature but describes the publisher's list, not
            // the one it now lies beside.
            string genuine = Path.Combine(Repository.SampleSite, Release.Folder, Statement);
            WriteFile(Path.Combine(updates, Statement), File.ReadAllBytes(genuine));
        }

        var serve = ServeFrom(site);
        // The order of the cases matters. Files missing under /evil/ get a 404 here, because
        // ServeFrom would hand them on to the genuine server; the last case serves those that
        // exist.
        return (context, next) => context.Request.Path.Value switch
        {
            "/version" => Reply(data =>
            {
                // Both addresses lead to /evil, so the list, its statement and the patches all
                // come from the stranger's folder.
                data["updateListUrl"] = $"http://{context.Request.Host}/evil/{PatchList}";
                data["resourceUrl"] = $"http://{context.Request.Host}/evil";
            })(context, next),
            var path when path!.StartsWith("/evil/", StringComparison.Ordinal) && !File.Exists(Path.Combine(site, path[1..])) =>
                UpdateServer.Status(404)(context, next),
            _ => serve(context, next),
        };
    }

    /// <summary>The genuine first patch, offered for the step from the newest version to one above it.</summary>
    private Func<HttpContext, RequestDelegate, Task> Replayed()
    {
        // Size and checksum below are taken from the real file, so the forged entry matches the
        // download exactly and only the versions are untrue.
        byte[] genuine = File.ReadAllBytes(Path.Combine(Repository.SampleSite, Release.Folder, Patch1));
        // The target rises to 1.0.3 and the list gains a step from 1.0.2 to it, while the patch
        // and the publisher's statement still come from the server. The statement has this patch
        // for 1.0.0 to 1.0.1, which contradicts the new entry.
        return (context, next) => context.Request.Path.Value switch
        {
            "/version" => Reply(data => data["resourceVersion"] = "1.0.3")(context, next),
            var path when path!.EndsWith(PatchList, StringComparison.Ordinal) => Relisted(list => list.Add(new JsonObject
            {
                ["srcver"] = "1.0.2",
                ["dstver"] = "1.0.3",
                ["size"] = genuine.Length,
                ["package"] = Patch1,
                ["filecrc"] = Convert.ToBase64String(SHA1.HashData(genuine)),
            }))(context, next),
            _ => next(context),
        };
    }

    /// <summary>The genuine full package under the name of a later version, which the publisher never signed.</summary>
    private static Func<HttpContext, RequestDelegate, Task> ReplayedFull()
    {
        // The content is genuine and unchanged; just the name it is served under differs.
        byte[] genuine = File.ReadAllBytes(Path.Combine(Repository.SampleSite, Release.Folder, FullPackage));
        // Announcing 1.0.3 makes the launcher ask for 1000000_1000003.zip, as the target is packed
        // into the name. The signed name is the one ending in 1000002.
        return (context, next) => context.Request.Path.Value switch
        {
            "/version" => Reply(data => data["resourceVersion"] = "1.0.3")(context, next),
            var path when path!.EndsWith("1000000_1000003.zip", StringComparison.Ordinal) =>
                UpdateServer.Bytes(genuine)(context, next),
            _ => next(context),
        };
    }

    /// <summary>A version reply that forces the client to 1.1.0, whose package is served with these bytes.</summary>
    private static Func<HttpContext, RequestDelegate, Task> ClientUpdate(string site, byte[] served)
    {
        // The package has its own case ahead of the site copy, so the served bytes can differ from
        // the signed ones. The list and statement come from the copy.
        var serve = ServeFrom(site);
        return (context, next) => context.Request.Path.Value switch
        {
            "/version" => Reply(data => data["clientVersion"] = "1.1.0")(context, next),
            "/clients/" + Apk => UpdateServer.Bytes(served)(context, next),
            _ => serve(context, next),
        };
    }
}
