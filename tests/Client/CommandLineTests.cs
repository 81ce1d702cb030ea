/*
 * Feeds the command line pairs such as a size or a forwarding rule and checks what reaches the
 * start callback. CommandLine.Run hands the parsed options to the callback and returns its status,
 * or refuses them with status 2 without calling it.
 */
using Wy.App;

namespace Wy.Client.Tests;

/// <summary>The options that take a pair of numbers, read and refused.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(new string[0], 1280, 720, null)]
    [InlineData(new[] { "--size", "640x360", "--forward", "8470=50000" }, 640, 360, "8470=50000")]
    [InlineData(new[] { "--size", "8192x1" }, 8192, 1, null)]
    public void Pairs_are_read(string[] options, int width, int height, string? forward)
    {
        AppOptions? read = null;
        int status = CommandLine.Run([.. options, "--content", _folder.Root], given =>
        {
            read = given;
            return 0;
        });

        Assert.Equal(0, status);
        Assert.Equal((width, height), (read!.Engine.Width, read.Engine.Height));
        // The pattern matches only when a pair is present, so a missing forward gives null.
        Assert.Equal(forward, read.Engine.Forward is var (from, to) ? $"{from}={to}" : null);
    }

    [Theory]
    [InlineData("--size", "0x720")]
    [InlineData("--size", "8193x720")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x720x2")]
    [InlineData("--forward", "8470=65536")]
    [InlineData("--forward", "a=b")]
    public void Other_pairs_are_refused(string option, string value)
    {
        bool ran = false;
        int status = CommandLine.Run([option, value, "--content", _folder.Root], _ =>
        {
            ran = true;
            return 0;
        });

        Assert.Equal(2, status);
        Assert.False(ran);
    }
}
