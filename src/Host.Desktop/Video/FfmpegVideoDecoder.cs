/*
 * Reads videos through child processes: ffprobe for the facts, ffmpeg for the contents. Open
 * probes first, then decodes the whole sound track into memory, and last starts the process that
 * writes raw pictures to a pipe. FfmpegStream takes over that process, cuts its output into frames
 * and ends it when disposed. Sound and pictures get the same start position, so that they begin
 * together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Wy.Host.Audio;
using Wy.Host.Rendering;

namespace Wy.Host.Desktop;

/// <summary>
/// Decodes videos with the system's ffmpeg programs, each started with an argument list, never through a shell.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    private const int SampleRate = 44100;
    private const int Channels = 2;

    public IVideoStream Open(string source, double start = 0)
    {
        // Raw video carries no header, so the size must be known before any frame can be cut from
        // the pipe. An unreadable file throws here, before a decoder is started.
        var (width, height, rate, frames) = Probe(source);

        // Given before the input, the position is sought in the file; ffmpeg then drops what comes before it exactly.
        string[] from = start > 0 ? ["-ss", start.ToString("R", CultureInfo.InvariantCulture)] : [];
        var sound = DecodeSound(source, from);
        // The flip makes the bottom row arrive first, and rgba gives four bytes a pixel, which
        // TryReadFrame copies straight into Color32.
        var video = Start("ffmpeg", ["-v", "error", "-nostdin", .. from, "-i", source, "-an", "-vf", "vflip", "-f", "rawvideo",
            "-pix_fmt", "rgba", "-"]);

        // Drained, so that a talkative decoder never blocks on a full pipe.
        video.ErrorDataReceived += static (_, _) => { };
        video.BeginErrorReadLine();
        return new FfmpegStream(video, width, height, rate, frames, sound);
    }

    /// <summary>
    /// Frames is a count of the packets in the whole file, whatever position Open starts from, and
    /// getting it makes ffprobe read the file through.
    /// </summary>
    private static (int Width, int Height, double Rate, ulong Frames) Probe(string source)
    {
        using var probe = Start("ffprobe", ["-v", "error", "-select_streams", "v:0", "-count_packets",
            "-show_entries", "stream=width,height,r_frame_rate,nb_read_packets", "-of", "csv=p=0", source]);
        string answer = probe.StandardOutput.ReadToEnd();
        string errors = probe.StandardError.ReadToEnd();
        probe.WaitForExit();

        // An answer such as "1920,1080,30000/1001,300" gives the size, a rate of about 29.97 and
        // 300 frames.
        var fields = answer.Trim().Split(',');
        if (probe.ExitCode != 0 || fields.Length < 4
            || !int.TryParse(fields[0], CultureInfo.InvariantCulture, out int width) || width <= 0
            || !int.TryParse(fields[1], CultureInfo.InvariantCulture, out int height) || height <= 0)
            throw new InvalidDataException($"The video cannot be read: {FirstLine(errors, "it has no picture")}");

        // The rate comes as a fraction. One that does not parse, or has a zero below the line as
        // in "0/0", becomes 25.
        var rate = fields[2].Split('/') is [var top, var bottom]
            && double.TryParse(top, CultureInfo.InvariantCulture, out double n)
            && double.TryParse(bottom, CultureInfo.InvariantCulture, out double d) && d > 0
            ? n / d
            : 25;
        // A count that does not parse leaves frames at 0 and is no error.
        ulong.TryParse(fields[3], CultureInfo.InvariantCulture, out ulong frames);
        return (width, height, rate, frames);
    }

    /// <summary>
    /// Returns only once the sound has been decoded to its end. A failed decoder or a video without
    /// sound gives null, and the pictures still play.
    /// </summary>
    private static AudioClip? DecodeSound(string source, string[] from)
    {
        using var audio = Start("ffmpeg", ["-v", "error", "-nostdin", .. from, "-i", source, "-vn", "-f", "s16le",
            "-ac", $"{Channels}", "-ar", $"{SampleRate}", "-"]);
        using var pcm = new MemoryStream();
        // Errors are read alongside the samples: if nobody emptied that pipe, ffmpeg could block
        // on it and the copy below would never end.
        var errors = audio.StandardError.ReadToEndAsync();
        audio.StandardOutput.BaseStream.CopyTo(pcm);
        audio.WaitForExit();
        _ = errors.Result;
        if (audio.ExitCode != 0 || pcm.Length < Channels * sizeof(short))
            return null;

        // Only whole stereo frames of 4 bytes are kept, so 10 bytes give 8. The length also
        // matters because the stream's buffer can be longer than what was written to it.
        var samples = MemoryMarshal.Cast<byte, short>(pcm.GetBuffer().AsSpan(0, (int)(pcm.Length / 4 * 4))).ToArray();
        return new AudioClip(samples, Channels, SampleRate) { Name = "Video sound" };
    }

    private static Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);

        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new FileNotFoundException($"{program} is not installed, so videos cannot be played.");
        }
    }

    /// <summary>
    /// Blank lines are skipped, and otherwise stands in when nothing is left.
    /// </summary>
    private static string FirstLine(string text, string otherwise) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? otherwise;

    private sealed class FfmpegStream(
        Process video, int width, int height, double rate, ulong frames, AudioClip? sound) : IVideoStream
    {
        private readonly Stream _output = video.StandardOutput.BaseStream;

        public int Width => width;

        public int Height => height;

        public double FrameRate => rate;

        public ulong FrameCount => frames;

        public AudioClip? Sound => sound;

        /// <summary>
        /// The span must hold at least width * height pixels, or the slice throws. On false the
        /// video has ended, and the span may hold part of a frame.
        /// </summary>
        public bool TryReadFrame(Span<Color32> pixels)
        {
            var bytes = MemoryMarshal.AsBytes(pixels[..(width * height)]);
            for (int read = 0; read < bytes.Length;)
            {
                // A pipe hands over what it has, often less than a frame, so reading goes on until
                // the frame is full. Zero bytes mean that ffmpeg has closed its end.
                int got = _output.Read(bytes[read..]);
                if (got == 0)
                    return false;
                read += got;
            }
            return true;
        }

        public void Dispose()
        {
            try
            {
                // A video left before its end has a decoder still waiting to write; disposing of
                // the Process object alone would not stop it.
                if (!video.HasExited)
                    video.Kill();
            }
            catch (InvalidOperationException)
            {
                // The decoder ended on its own between the test and the kill, which is all that was wanted.
            }
            video.Dispose();
        }
    }
}
