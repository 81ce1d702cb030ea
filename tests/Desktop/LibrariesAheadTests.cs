/*
 * Checks the notes that a start leaves about its loaded libraries: a key on the first line, then
 * one library path per line. Begin reads the notes of an earlier start and Note compares their key
 * with the present one, so the tests call them in that order on a file in a temporary folder.
 */
using Wy.Host.Desktop;

namespace Wy.Desktop.Tests;

public sealed class LibrariesAheadTests
{
    private const string Key = "x11 Mesa llvmpipe";

    private static readonly string Sdl = Path.Combine(AppContext.BaseDirectory, "libSDL3.so");

    [Fact]
    public void A_start_without_notes_notes_the_libraries_under_what_chose_them()
    {
        using var folder = new TempFolder();
        string notes = folder.PathOf("start.libraries");

        LibrariesAhead.Begin(notes)!.Note(Key);

        string[] lines = File.ReadAllLines(notes);
        Assert.Equal(Key, lines[0]);
        Assert.All(lines[1..], library => Assert.True(File.Exists(library), library));
    }

    [Theory]
    [InlineData(true, Key, true)]
    [InlineData(true, "wayland Mesa llvmpipe", false)]
    [InlineData(false, Key, false)]
    public void Notes_hold_while_the_drivers_stay_and_only_the_systems_or_the_programs_libraries_are_loaded(
        bool isProgramsOwn, string key, bool holds)
    {
        using var folder = new TempFolder();
        string notes = folder.PathOf("start.libraries");
        string library = Sdl;
        // A copy in the temporary folder belongs neither to the system nor to the program, so it
        // must cost the notes their validity even though the key matches.
        if (!isProgramsOwn)
        {
            library = folder.PathOf("libSDL3.so");
            File.Copy(Sdl, library);
        }

        File.WriteAllLines(notes, [Key, library]);
        LibrariesAhead.Begin(notes)!.Note(key);

        Assert.Equal(holds, File.Exists(notes));
        // Linux lists the files mapped into the process here, so the copy's folder would appear if
        // the copy had been loaded.
        Assert.DoesNotContain(folder.Root, File.ReadAllText("/proc/self/maps"));
    }
}
