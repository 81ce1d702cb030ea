/*
 * Puts bundles into the storage folder, asks the asset pools for them, and checks what loading
 * costs and how broken contents are answered. Write lays a bundle under AppPath.ResPath, and Ask
 * then creates a pool for it and runs the rig until the pool's callback has come. Describe turns
 * such an answer into a text that can be compared, after dropping the pool and the cached bundle
 * so that the file is read anew. The pools and the cache are shared state, so a path that is
 * written again must go through Describe.
 */
using Wy.Core;
using Wy.Host.Audio;
using Wy.Host.Rendering;
using Wy.Resources;
using WyBundle;

namespace Wy.Client.Tests.Resources;

/// <summary>
/// Bundles that arrive by update are foreign input: a huge sound or picture stays within its memory, and a damaged or
/// refused one answers its requester as a failure, with a line that names the file.
/// </summary>
public sealed class BoundedAssetTests : IDisposable
{
    private readonly ResourceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_hour_long_sound_from_the_pools_plays_in_a_few_megabytes()
    {
        Write("sounds/hour", ("bundles/sounds/hour.ogg", Fixtures.SilentOgg(TimeSpan.FromHours(1))));
        // Taken after the fixture is built, so its bytes don't count. The total covers all
        // threads, so decoding in the background would show as well.
        long before = GC.GetTotalAllocatedBytes(precise: true);

        (bool Ok, Asset? Clip) answer = Ask("sounds/hour", PoolUseType.Audio);
        var source = new SceneObject().AddComponent<AudioSource>();
        source.PlayOneShot(answer.Clip as AudioClip);
        AudioMixer.Mix(new float[AudioMixer.SampleRate * AudioMixer.Channels]);
        _rig.RunFor(2);

        // The limit is 64 MiB. Decoded whole, an hour would go far beyond it: mono 16-bit samples
        // at 44,100 a second would already take about 317 MB.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 64 << 20);
        Assert.True(answer.Ok);
        Assert.Equal(3600, Assert.IsType<AudioClip>(answer.Clip).Length, 0.01f);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("pictures/cut", "png", PoolUseType.Atlas, "The PNG is cut short.")]
    [InlineData("sounds/short", "ogg", PoolUseType.Audio, "Page 1 is cut short")]
    [InlineData("sounds/half", "ogg", PoolUseType.Audio, "It ends before its last page: the file is cut short.")]
    [InlineData("sounds/none", "wav", PoolUseType.Audio, "It is neither WAV nor Ogg Vorbis.")]
    public void A_refused_picture_or_sound_answers_as_a_failure_and_names_its_file(
        string path, string extension, PoolUseType kind, string error)
    {
        byte[] whole = extension == "png" ? Fixtures.BlackPng(64, 64) : Fixtures.SilentOgg(TimeSpan.FromSeconds(10));
        // The cut before the last "OggS" falls on a page boundary, so the pages that remain are
        // whole and just the missing end gives the file away. The cut at 200 bytes falls inside a
        // page, and 200 zero bytes carry no header of either sound format.
        byte[] file = path switch
        {
            "sounds/short" => whole[..200],
            "sounds/none" => new byte[200],
            "sounds/half" => whole[..whole.AsSpan().LastIndexOf("OggS"u8)],
            _ => whole[..(whole.Length / 2)],
        };
        // The bundle around the file is sound, so the refusal has to come from the reader of the
        // picture or the sound.
        Write(path, ($"bundles/{path}.{extension}", file));

        Assert.Equal((false, null), Ask(path, kind));
        Assert.Equal(1, _rig.ExpectError($"bundles/{path}.{extension}: {error}"));
    }

    [Theory]
    [InlineData("pictures/black", PoolUseType.Atlas)]
    [InlineData("sounds/quiet", PoolUseType.Audio)]
    [InlineData("models/hero", PoolUseType.Model)]
    public void A_damaged_bundle_of_a_picture_a_sound_or_a_model_loads_whole_or_is_refused(string path, PoolUseType kind)
    {
        byte[] whole = kind switch
        {
            PoolUseType.Atlas => BundleFile.Write(("bundles/pictures/black.png", Fixtures.BlackPng(64, 64))),
            PoolUseType.Audio => BundleFile.Write(("bundles/sounds/quiet.ogg", Fixtures.SilentOgg(TimeSpan.FromSeconds(1)))),
            _ => File.ReadAllBytes(Path.Combine(Device.ShippedFolder, path)),
        };
        Write(path, whole);
        string expected = Describe(path, kind);
        // The fixed seed gives the same damage on every run, so a failing round can be repeated.
        var random = new Random(1);
        int refused = 0;
        for (int round = 0; round < 60; round++)
        {
            // Rounds 0, 4, 8 and so on, 15 of the 60, cut the bundle short, possibly to nothing.
            // The other 45 change one byte: the XOR value lies between 1 and 255, so the byte
            // really differs.
            byte[] damaged = round % 4 == 0 ? whole[..random.Next(whole.Length)] : [.. whole];
            if (round % 4 != 0)
                damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
            Write(path, damaged);

            string outcome = Describe(path, kind);
            // An outcome equal to the sound one is fine, as damage may hit bytes that don't
            // matter. Anything else must be a refusal, never altered content.
            if (outcome != expected)
            {
                Assert.Equal("refused", outcome);
                Assert.True(_rig.ForgiveErrors() >= 1, "A refusal was not logged.");
                refused++;
            }
        }

        // The lower bound guards the test itself: were fewer than half of the rounds refused, the
        // damage would hardly be reaching the checks.
        Assert.InRange(refused, 30, 60);
    }

    /// <summary>What the pools answer for a bundle: its content, or "refused".</summary>
    private string Describe(string path, PoolUseType kind)
    {
        // Both have to go: a pool or a bundle left in memory would answer without reading the file
        // just written.
        PoolMgr.DestroyPool(path);
        AssetCache.Instance.ClearObject(path, unloadAllLoadedObjects: true);
        if (kind == PoolUseType.Model)
        {
            (bool Ok, SceneObject? Model) answer = (false, null);
            bool isAnswered = false;
            PoolMgr.Create(path, (_, ok, model) => (answer, isAnswered) = ((ok, model), true), false, PoolType.UseTime, kind);
            _rig.RunUntil(() => isAnswered);
            return answer is (true, { } model)
                ? string.Join(' ', model.GetComponentsInChildren<Component>(true).Select(part => part.GetType().Name))
                : "refused";
        }

        // The distinct pixel values of a black picture are a single one, so one wrong pixel
        // lengthens the text and shows in the comparison.
        return Ask(path, kind) switch
        {
            (true, Sprite { Texture: var picture }) =>
                $"{picture.Width} {picture.Height} {string.Join(' ', picture.Pixels.ToArray().Distinct())}",
            (true, AudioClip clip) => $"{clip.Length} {clip.Channels}",
            (true, var asset) => asset?.GetType().Name ?? "nothing",
            _ => "refused",
        };
    }

    /// <summary>
    /// The answer stays null until the callback runs, which keeps "not answered yet" apart from an
    /// answer of (false, null).
    /// </summary>
    private (bool Ok, Asset? Asset) Ask(string path, PoolUseType kind)
    {
        (bool, Asset?)? answer = null;
        AssetHandler note = (_, ok, asset) => answer = (ok, asset);
        if (kind == PoolUseType.Audio)
            AppPoolExtend.CreateAssetPool(path, note, putype: kind);
        else
            PoolMgr.Create(path, WyAsset.GetRealABName(path), note, false, PoolType.UseTime, kind);
        _rig.RunUntil(() => answer.HasValue);
        return answer!.Value;
    }

    private static void Write(string path, params (string Path, byte[] Bytes)[] files) => Write(path, BundleFile.Write(files));

    /// <summary>
    /// Replaces a bundle already stored under the path, which lets a test damage the same one round
    /// after round.
    /// </summary>
    private static void Write(string path, byte[] bundle)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(AppPath.ResPath + path)!);
        File.WriteAllBytes(AppPath.ResPath + path, bundle);
    }
}
