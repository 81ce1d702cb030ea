using SDL;
using Silk.NET.OpenGL;
using Wy.Host.Desktop.OpenGL;
using Wy.Host.Rendering;
using static SDL.SDL3;

namespace Wy.Host.Desktop;

/// <summary>
/// The native window and its OpenGL context. While it is open it feeds the engine's input and shows its frames.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly SDL_GLContextState* _compilerContext;
    private readonly ProgramCompiler? _compiler;
    private readonly WindowEvents _events;

    /// <summary>Opens a window of the screen's size.</summary>
    /// <param name="isOffScreen">Draws without showing anything, which needs no display.</param>
    /// <exception cref="DesktopException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopWindow(string title, bool isOffScreen = false)
    {
        // Left to itself SDL would fall back to drawing where nobody can see it.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, isOffScreen ? "offscreen" : OperatingSystem.IsLinux() ? "x11,wayland" : "");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new DesktopException("There is no display to open a window on; --headless runs without one.");

        AskForOpenGL33();
        _window = SDL_CreateWindow(title, Screen.Width, Screen.Height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        _context = _window is null ? null : SDL_GL_CreateContext(_window);
        if (_context is null)
        {
            string reason = SDL_GetError() ?? "";
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new DesktopException($"The game needs OpenGL 3.3, which this machine does not offer ({reason}).");
        }

        SDL_GL_SetSwapInterval(Clock.IsStepped ? 0 : 1);
        GL = GL.GetApi(ProcAddress);
        _compilerContext = isOffScreen ? null : SharedContext();
        _events = new WindowEvents(_window);
        Clipboard.Shared = (() => SDL_GetClipboardText() ?? "", text => SDL_SetClipboardText(text));
        Engine.Subscribe(Stage.Platform, _events.Pump);
        var backend = new OpenGLBackend(GL, isOffScreen ? null : () => SDL_GL_SwapWindow(_window));
        if (_compilerContext is not null)
        {
            SDL_Window* window = _window;
            SDL_GLContextState* compiler = _compilerContext;
            backend.Compiler = _compiler = new ProgramCompiler(
                () => SDL_GL_MakeCurrent(window, compiler), () => SDL_GL_MakeCurrent(window, null), ProcAddress);
        }

        Graphics.Backend = backend;
    }

    /// <summary>Whether the session has a display to put a window on.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
        || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };

    public GL GL { get; }

    /// <summary>What chose the libraries that opening the window loaded: the display's driver and OpenGL's renderer.</summary>
    public string Drivers =>
        $"{SDL_GetCurrentVideoDriver()} {GL.GetStringS(StringName.Vendor)} {GL.GetStringS(StringName.Renderer)}";

    public void Dispose()
    {
        Engine.Unsubscribe(Stage.Platform, _events.Pump);
        Graphics.Backend = null;
        Clipboard.Shared = null;
        GL.Dispose();
        if (_compilerContext is not null)
        {
            // Not while another thread has it current.
            _compiler?.Finish();
            SDL_GL_DestroyContext(_compilerContext);
        }
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static nint ProcAddress(string name) => SDL_GL_GetProcAddress(name);

    // A second context, sharing the drawing one's objects, in which another thread compiles shaders; null where the driver
    // offers none, and they are compiled where they are drawn. Off screen there is none: the surface there can be current on
    // one thread only.
    private SDL_GLContextState* SharedContext()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 1);
        SDL_GLContextState* shared = SDL_GL_CreateContext(_window);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_SHARE_WITH_CURRENT_CONTEXT, 0);

        // Making a context makes it current.
        if (!SDL_GL_MakeCurrent(_window, _context))
            throw new DesktopException($"The window's OpenGL context cannot be made current again ({SDL_GetError()}).");
        return shared;
    }

    private static void AskForOpenGL33()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);

        // The window only receives the finished picture.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        // With an alpha channel a compositor would let the desktop show through.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
    }
}
