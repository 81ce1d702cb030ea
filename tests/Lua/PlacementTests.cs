/*
 * Checks that the LuaJIT library lies where its compiler can get memory, first by arithmetic on
 * made-up address ranges, then by seeing a function really compiled in this process.
 */
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

public sealed class PlacementTests : LuaTest
{
    private const long GB = 1L << 30, Anchor = 64 * GB;

    // The ranges are given in GB around an address of the library; LuaJIT's reach is 2 GB less 2 MB on either side.
    [Theory]
    [InlineData(new long[0], 4 * GB - (4 << 20))]
    [InlineData(new long[] { 0, 128 }, 0)]
    [InlineData(new long[] { 62, 63, 64, 66 }, GB)]
    [InlineData(new long[] { 10, 20, 63, 65, 80, 90 }, 2 * GB - (4 << 20))]
    [InlineData(new long[] { 61, 63, 62, 64, 65, 70 }, GB)]
    public void The_free_space_within_the_compilers_reach_is_counted_once(long[] gigabytes, long free)
    {
        // Each pair is a start and an end. With 62 to 63 and 64 to 66 taken, only the gigabyte
        // from 63 is free within reach.
        var mapped = gigabytes.Chunk(2).Select(range => (range[0] * GB, range[1] * GB)).ToList();
        // The compiler objects to casting a constant this large to nint, so a variable is cast.
        long anchor = Anchor;
        Assert.Equal(free, LibraryPlacement.FreeWithinReach(mapped, (nint)anchor));
    }

    [Fact]
    public void A_hot_function_called_from_CSharp_is_compiled_in_this_process()
    {
        Lua.Run("""
            no_room, compiled = 0, 0
            jit.attach(function(what, trace, func, pc, reason)
              if what == 'abort' and reason == 27 then no_room = no_room + 1 end
              if what == 'stop' then compiled = compiled + 1 end
            end, 'trace')
            """);
        var handler = Lua.Run<LuaFunction>("return function(a, b) last = a + b end");
        // The calls come from C#, and there are enough of them for LuaJIT to treat the function as
        // hot.
        for (int i = 0; i < 2000; i++)
            handler.Call(i, 2.0);

        Assert.Equal(0, Lua.Globals.Get<int>("no_room"));
        Assert.True(Lua.Globals.Get<int>("compiled") > 0);
    }
}
