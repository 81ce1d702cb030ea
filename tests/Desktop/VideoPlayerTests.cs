/*
 * Plays short clips, made on the spot by ffmpeg, through a VideoPlayer and checks the order of its
 * events, its picture, its sound and its seeking. A test gets a clip or a bad source, builds a
 * listening player around it, calls Play and, where the outcome takes time, steps the engine until
 * the awaited event is in the list. The decoder is static state shared by players, so the
 * constructor sets it before a test and Dispose clears it afterwards.
 */
using System.Diagnostics;
using Wy.Host.Desktop;
using Wy.Host.Rendering;

namespace Wy.Desktop.Tests;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TempFolder _folder = new();

    public VideoPlayerTests() => VideoPlayer.Decoder = new FfmpegVideoDecoder();

    public void Dispose()
    {
        VideoPlayer.Decoder = null;
        _folder.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void A_video_file_shows_its_frames_plays_its_sound_and_reaches_its_end()
    {
        string file = MakeVideo("red.mp4", "color=c=red:s=32x24:r=10:d=1");
        var events = new List<string>();
        var player = Player(file, events);

        player.Play();
        _engine.RunUntil(() => events.Contains("end"));

        Assert.Equal(["prepared", "started", "end"], events);
        Assert.Equal((32, 24), (player.Texture!.Width, player.Texture.Height));
        var pixel = ((Texture2D)player.Texture).GetPixel(16, 12);
        // Encoding to yuv420p shifts colours a little, so red is judged by thresholds and not by
        // equality.
        Assert.True(pixel.R > 200 && pixel.G < 60, $"{pixel}");
        // One second at ten frames a second makes 10 frames.
        Assert.Equal((10.0, 10ul), (player.FrameRate, player.FrameCount));
        Assert.NotNull(player.GetComponent<Wy.Host.Audio.AudioSource>()?.Clip);
        Assert.False(player.IsPlaying);
    }

    // A red second and then a blue one; the seek lands in the blue one and the video plays on from there to its end.
    [Theory]
    [InlineData("before")]
    [InlineData("prepared")]
    [InlineData("playing")]
    public void A_video_seeks_to_the_time_written_and_plays_on_from_there(string when)
    {
        string picture = "color=c=red:s=32x24:r=10:d=1[a];color=c=blue:s=32x24:r=10:d=1[b];[a][b]concat[out0]";
        // The sound has to last two seconds as well: MakeVideo passes -shortest, so one second of
        // sound would cut off the blue half.
        string file = MakeVideo("two.mp4", picture, 2);
        var events = new List<string>();
        var player = Player(file, events);
        Assert.True(player.CanSetTime);

        // This case writes the time before anything is prepared, so the player has to keep it
        // until playback starts. The other two write it after "started", and "playing" first lets
        // the clock pass 0.2, still within the red second.
        if (when == "before")
            player.Time = 1.3;
        player.Play();
        _engine.RunUntil(() => events.Contains("started"));
        if (when == "playing")
            _engine.RunUntil(() => player.Time > 0.2);
        if (when != "before")
            player.Time = 1.3;
        _engine.RunUntil(() => ((Texture2D)player.Texture!).GetPixel(16, 12).B > 200);

        // Played on, the blue second would first show at 1.0.
        Assert.InRange(player.Time, 1.3, 1.45);
        _engine.RunUntil(() => events.Contains("end"));
        Assert.Equal(["prepared", "started", "end"], events);
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("missing")]
    [InlineData("ftp://example.com/a.mp4")]
    [InlineData("")]
    public void A_video_that_cannot_be_played_raises_the_error_event(string source)
    {
        string url = source switch
        {
            "broken" => _folder.PathOf("broken.mp4"),
            "missing" => _folder.PathOf("missing.mp4"),
            _ => source,
        };
        // The file is written in each case but only "broken" points to it; "missing" names a path
        // that is never created.
        File.WriteAllBytes(_folder.PathOf("broken.mp4"), [1, 2, 3, 4, 5, 6, 7, 8]);
        var events = new List<string>();
        var player = Player(url, events);

        player.Play();
        _engine.RunUntil(() => events.Count > 0);

        // Single also proves that neither "prepared" nor "started" came along with the error.
        Assert.StartsWith("error:", Assert.Single(events));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Without_a_decoder_every_video_fails()
    {
        VideoPlayer.Decoder = null;
        var events = new List<string>();
        // No engine step follows, so the error has to be raised before Play returns.
        Player(MakeVideo("blue.mp4", "color=c=blue:s=16x16:r=5:d=0.4"), events).Play();

        Assert.StartsWith("error:", Assert.Single(events));
    }

    /// <summary>
    /// Builds the player on an inactive object, so that its address, its settings and the four
    /// listeners are in place before activation wakes it. PlayOnAwake is off because the tests call
    /// Play themselves.
    /// </summary>
    private VideoPlayer Player(string url, List<string> events)
    {
        var owner = new SceneObject("Screen");
        owner.SetActive(false);
        var player = owner.AddComponent<VideoPlayer>();
        (player.Source, player.Url, player.PlayOnAwake) = (VideoSource.Url, url, false);
        player.ErrorReceived += (_, message) => events.Add("error:" + message);
        player.PrepareCompleted += _ => events.Add("prepared");
        player.Started += _ => events.Add("started");
        player.LoopPointReached += _ => events.Add("end");
        owner.SetActive(true);
        return player;
    }

    /// <summary>
    /// Runs ffmpeg, which must be on the path, with a lavfi picture and a sine tone as its two
    /// inputs. The shorter one sets the length: 0.4 seconds of picture with one second of sound
    /// gives a clip of about 0.4 seconds.
    /// </summary>
    private string MakeVideo(string name, string picture, int seconds = 1)
    {
        string file = _folder.PathOf(name);
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { "-v", "error", "-y", "-f", "lavfi", "-i", picture, "-f", "lavfi", "-i",
            $"sine=frequency=440:duration={seconds}", "-shortest", "-pix_fmt", "yuv420p", file })
            start.ArgumentList.Add(argument);
        using var ffmpeg = Process.Start(start)!;
        ffmpeg.StandardOutput.ReadToEnd();
        string errors = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        // With "-v error" the stream holds only error messages, which then explain a failed
        // assertion.
        Assert.True(ffmpeg.ExitCode == 0, errors);
        return file;
    }
}
