/*
 * Holds the decoding of pictures to its memory limits and to its refusal of damaged data. One test
 * measures allocation while a bundle loads a huge picture, one lowers the static budget and loads
 * until it is full, and one damages a small PNG byte by byte. Errors from loading through a bundle
 * reach the engine, where ExpectError counts them.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Rendering;

/// <summary>Pictures are foreign input: a damaged one is refused before its pixels are made, and all share a budget.</summary>
public sealed class PictureBoundTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _engine.Dispose();
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "bundles/big.png: The PNG is cut short.")]
    public void A_picture_of_8192_a_side_takes_no_more_than_its_pixels_whole_or_cut_short(bool isCut, string? error)
    {
        byte[] picture = Fixtures.BlackPng(Texture.MaxSize, Texture.MaxSize);
        string bundle = _folder.PathOf("big");
        File.WriteAllBytes(bundle, BundleFile.Write(("bundles/big.png", isCut ? picture[..(picture.Length / 2)] : picture)));
        long before = GC.GetTotalAllocatedBytes(precise: true);

        BundleRequest request = Bundle.OpenAsync(bundle);
        _engine.RunUntil(() => request.IsDone);
        var texture = request.Result!.LoadMain() as Texture2D;

        // The pixels take 8192 * 8192 * 4 bytes, which is 256 MB, so 300 leaves 44 for the file
        // and the rest, and a second copy of the pixels would fail. The count covers the whole
        // process, not just this thread.
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - before, 0, 300L << 20);
        Assert.Equal(isCut ? 0 : Texture.MaxSize, texture?.Width ?? 0);
        if (error is not null)
            Assert.Equal(1, _engine.ExpectError(error));
    }

    [Fact]
    public void A_picture_past_the_budget_of_all_that_are_held_is_refused_with_the_budget()
    {
        long most = PictureBudget.MostHeld;
        // The limit is static, so the finally block has to put it back, or later tests would load
        // under 1 MB.
        PictureBudget.MostHeld = 1 << 20;
        try
        {
            // Each takes a quarter of the budget, so four are held and the fifth is refused.
            Bundle bundle = Bundle.Open(BundleFile.Write(
                [.. Enumerable.Range(0, 5).Select(i => ($"bundles/p{i}.png", Fixtures.BlackPng(256, 256)))]))!;
            Texture2D?[] held = [.. Enumerable.Range(0, 5).Select(i => bundle.Load<Texture2D>($"p{i}"))];

            // 256 * 256 * 4 bytes is 262144, and four of those fill the budget exactly, which is
            // still allowed.
            Assert.Equal(4, held.Count(texture => texture is not null));
            Assert.Equal(1, _engine.ExpectError("they would pass the 1 MB that pictures may take in all"));
            GC.KeepAlive(held);
        }
        finally
        {
            PictureBudget.MostHeld = most;
        }
    }

    [Fact]
    public void A_png_damaged_anywhere_or_cut_anywhere_is_refused_before_it_is_decoded()
    {
        byte[] whole = new Texture2D(8, 4).EncodePng();
        var refused = new HashSet<string>();
        for (int i = 0; i < whole.Length; i++)
        {
            byte[] flipped = [.. whole];
            // One changed bit in a chunk is enough for its CRC-32 to differ.
            flipped[i] ^= 0x04;
            foreach (byte[] damaged in (byte[][])[flipped, whole[..i]])
            {
                Assert.Null(Texture2D.Decode(damaged, out string? problem));
                refused.Add(problem!);
            }
        }

        Assert.NotNull(Texture2D.Decode(whole));
        // These stand in the order in which they first turn up as i grows, beginning with damage
        // to the signature. Checksum messages are left out of the comparison.
        Assert.Equal(
            ["It is no PNG or JPEG picture.", "The PNG is cut short.", "The PNG does not begin with its header."],
            refused.Where(problem => !problem.Contains("checksum")));
    }
}
