using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Wy.Host.Desktop;

/// <summary>
/// Loads, on a thread of its own, the native libraries that opening the window and the sound device loaded at the last start
/// (the display's client libraries, OpenGL's, the sound system's), while the main thread does other work; the main thread
/// then finds them loaded. The first start, or the first after the display, the renderer or the sound system changed, notes
/// which they are for the next.
/// </summary>
public sealed unsafe class LibrariesAhead
{
    private const int Now = 2;

    private readonly string _notes;
    private readonly HashSet<string> _before;
    private readonly string? _key;
    private readonly Thread? _loading;
    private volatile bool _missed;

    private LibrariesAhead(string notes)
    {
        _notes = notes;
        _before = [.. Loaded()];
        string[] lines = File.Exists(notes) ? File.ReadAllLines(notes) : [];
        if (lines is not [var key, .. var libraries])
            return;

        _key = key;
        _loading = new Thread(() => Load(libraries)) { IsBackground = true, Name = "libraries ahead" };
        _loading.Start();
    }

    /// <summary>Starts loading what <paramref name="notes"/> names; nothing where the system has no such loader.</summary>
    public static LibrariesAhead? Begin(string notes)
    {
        if (!OperatingSystem.IsLinux())
            return null;

        try
        {
            return new LibrariesAhead(notes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException
            or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Once the window and the sound device are open: notes what they loaded, where there were no notes, and drops notes that
    /// no longer hold, for the next start to note again.
    /// </summary>
    /// <param name="key">What chose the libraries: the display's and the sound's drivers, the renderer.</param>
    public void Note(string key)
    {
        try
        {
            // Long done by now, as a rule.
            _loading?.Join();
            if (_key is null)
            {
                var libraries = Loaded().Where(library => !_before.Contains(library) && MayLoad(library));
                File.WriteAllLines(_notes, [key.ReplaceLineEndings(" "), .. libraries]);
            }
            else if (_missed || _key != key.ReplaceLineEndings(" "))
            {
                File.Delete(_notes);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The native libraries are not noted: {error.Message}");
        }
    }

    private void Load(string[] libraries)
    {
        foreach (string library in libraries)
        {
            if (!MayLoad(library) || dlopen(library, Now) == 0)
                _missed = true;
        }
    }

    // Only what the process would load anyway: a library of the system's or of the program's own folder, not a name that a
    // changed file could point elsewhere.
    private static bool MayLoad(string library) =>
        Path.IsPathFullyQualified(library) && File.Exists(library)
        && (library.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal)
            || SystemFolders.Any(folder => library.StartsWith(folder, StringComparison.Ordinal)));

    private static readonly string[] SystemFolders = ["/lib/", "/lib64/", "/usr/lib/", "/usr/lib64/"];

    /// <summary>The libraries loaded now, in the order of their loading.</summary>
    private static List<string> Loaded()
    {
        var names = new List<string>();
        var handle = GCHandle.Alloc(names);
        try
        {
            dl_iterate_phdr(&Collect, (void*)GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }

        return names;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Collect(PhdrInfo* info, nuint size, void* names)
    {
        if (Marshal.PtrToStringUTF8(info->Name) is { Length: > 0 } name)
            ((List<string>)GCHandle.FromIntPtr((nint)names).Target!).Add(name);
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PhdrInfo
    {
        public nint Address;
        public nint Name;
    }

    [DllImport("libdl.so.2")] private static extern nint dlopen(string file, int flags);

    [DllImport("libc.so.6")]
    private static extern int dl_iterate_phdr(delegate* unmanaged[Cdecl]<PhdrInfo*, nuint, void*, int> callback, void* data);
}
