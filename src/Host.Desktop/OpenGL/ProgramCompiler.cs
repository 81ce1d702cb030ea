using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Shader = Wy.Host.Rendering.Shader;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>
/// Compiles and links programs on a thread of its own, in a second context that shares its objects with the drawing one, so
/// that warming the shaders up costs the main thread nothing but taking the finished programs. It compiles one batch. After it,
/// in the same context, it gives pictures their GPU copies.
/// </summary>
internal sealed class ProgramCompiler
{
    private readonly Func<bool> _makeCurrent;
    private readonly Action _release;
    private readonly Func<string, nint> _procAddress;
    private readonly Dictionary<(Shader, KeywordSet), Linked> _done = [];
    // A picture that is never drawn is not kept for the sake of its upload.
    private readonly ConditionalWeakTable<Texture2D, Task<Uploaded?>> _uploads = [];
    private int _uploadsAsked;
    private Task? _batch;

    // The last upload: each waits for the one before, so that the context is current on one thread at a time.
    private Task _lastUpload = Task.CompletedTask;

    /// <param name="makeCurrent">Makes the second context current on the calling thread; false when it cannot be.</param>
    /// <param name="release">Leaves it current nowhere.</param>
    public ProgramCompiler(Func<bool> makeCurrent, Action release, Func<string, nint> procAddress) =>
        (_makeCurrent, _release, _procAddress) = (makeCurrent, release, procAddress);

    /// <summary>Starts the batch, unless one has started.</summary>
    public Task Start(IReadOnlyList<(Shader Shader, KeywordSet Keywords)> programs)
    {
        lock (_uploads)
        {
            if (_batch is not null)
                return _batch;

            // Uploads asked for before the batch hold the context until they are done.
            Task uploads = _lastUpload;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() => Compile(programs, uploads, done)) { IsBackground = true, Name = "Shader compiler" };
            thread.Start();
            return _batch = done.Task;
        }
    }

    /// <summary>
    /// The program that the batch made for these keywords of the shader, waited for while the batch runs; null when it has no
    /// such program or could not run, and the caller compiles it. Each is taken once.
    /// </summary>
    public Linked? Take(Shader shader, KeywordSet keywords)
    {
        if (_batch is null)
            return null;

        _batch.Wait();
        lock (_done)
            return _done.Remove((shader, keywords), out Linked linked) ? linked : null;
    }

    /// <summary>Waits for the batch and the uploads, after which the second context is current nowhere.</summary>
    public void Finish()
    {
        _batch?.Wait();
        lock (_uploads)
            _lastUpload.Wait();
    }

    /// <summary>
    /// Starts making the picture's copy, after the batch and the uploads before it, with the pixels, size and version that the
    /// picture has now; what it has changed so far counts as sent.
    /// </summary>
    public void Upload(Texture2D picture)
    {
        var (pixels, width, height, version) = (picture.PixelMemory, picture.Width, picture.Height, picture.Version);
        picture.TakeChangedArea();
        lock (_uploads)
        {
            if (_uploads.TryGetValue(picture, out _))
                return;

            Task before = Task.WhenAll(_batch ?? Task.CompletedTask, _lastUpload);
            Task<Uploaded?> upload = before.ContinueWith(
                _ => Send(pixels, width, height, version), CancellationToken.None, TaskContinuationOptions.None,
                TaskScheduler.Default);
            _uploads.Add(picture, upload);
            (_lastUpload, _uploadsAsked) = (upload, _uploadsAsked + 1);
        }
    }

    /// <summary>
    /// The copy made for the picture, waited for while it is being made; null when none was asked for or it failed, and the
    /// caller makes its own. Each is taken once.
    /// </summary>
    public Uploaded? Take(Texture2D picture)
    {
        Task<Uploaded?>? upload;
        if (Volatile.Read(ref _uploadsAsked) == 0)
            return null;
        lock (_uploads)
        {
            if (!_uploads.TryGetValue(picture, out upload))
                return null;
            _uploads.Remove(picture);
        }

        return upload.GetAwaiter().GetResult();
    }

    /// <summary>Compiles and links the two stages of a variant; a program that fails is deleted, and its log given.</summary>
    public static Linked Link(GL gl, Shader shader, KeywordSet keywords)
    {
        string code = string.Concat(keywords.Names.Select(keyword => $"#define {keyword} 1\n")) + shader.Code;
        uint handle = gl.CreateProgram();
        string? log = Attach(gl, handle, ShaderType.VertexShader, "VERTEX", code)
            ?? Attach(gl, handle, ShaderType.FragmentShader, "FRAGMENT", code);
        if (log is null)
        {
            gl.LinkProgram(handle);
            log = gl.GetProgram(handle, ProgramPropertyARB.LinkStatus) == 0 ? gl.GetProgramInfoLog(handle) : null;
        }

        if (log is null)
            return new Linked(handle, null);

        gl.DeleteProgram(handle);
        return new Linked(0, log);
    }

    private static string? Attach(GL gl, uint program, ShaderType type, string stage, string code)
    {
        uint part = gl.CreateShader(type);
        gl.ShaderSource(part, $"#version 330 core\n#define {stage}\n{code}");
        gl.CompileShader(part);
        string? log = gl.GetShader(part, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(part) : null;
        gl.AttachShader(program, part);
        gl.DeleteShader(part);
        return log;
    }

    private void Compile(IReadOnlyList<(Shader Shader, KeywordSet Keywords)> programs, Task uploads, TaskCompletionSource done)
    {
        try
        {
            uploads.Wait();
            if (!_makeCurrent())
                return;

            using var gl = GL.GetApi(_procAddress);
            foreach (var (shader, keywords) in programs)
            {
                Linked linked = Link(gl, shader, keywords);
                lock (_done)
                    _done[(shader, keywords)] = linked;
            }

            // Another context sees the programs whole only once this one has finished with them.
            gl.Finish();
        }
        catch (Exception error)
        {
            // What was not compiled here is compiled where it is drawn.
            EngineLog.Warning($"The shaders could not be compiled ahead: {error.Message}");
            lock (_done)
                _done.Clear();
        }
        finally
        {
            _release();
            done.SetResult();
        }
    }

    private unsafe Uploaded? Send(ReadOnlyMemory<Color32> pixels, int width, int height, int version)
    {
        try
        {
            if (!_makeCurrent())
                return null;

            using var gl = GL.GetApi(_procAddress);
            uint handle = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, handle);
            using (var pinned = pixels.Pin())
            {
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba,
                    PixelType.UnsignedByte, pinned.Pointer);
            }
            gl.BindTexture(TextureTarget.Texture2D, 0);

            // As with the programs: the drawing context sees the texture whole only once this one has finished with it.
            gl.Finish();
            return new Uploaded(handle, width, height, version);
        }
        catch (Exception error)
        {
            EngineLog.Warning($"A picture could not be sent to the GPU ahead: {error.Message}");
            return null;
        }
        finally
        {
            _release();
        }
    }

    /// <summary>A linked program, or the log of why it did not compile or link.</summary>
    public readonly record struct Linked(uint Handle, string? Log);

    /// <summary>A texture made ahead, with the size and version of the picture whose pixels it holds.</summary>
    public sealed record Uploaded(uint Handle, int Width, int Height, int Version);
}
