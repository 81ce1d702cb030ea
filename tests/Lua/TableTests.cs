/*
 * Checks Lua tables made and used from C#: their keys and values, the reuse of released
 * references, the keeping of key names, and the absence of allocations. Tables are handed to
 * scripts through Lua.Globals, so that what C# wrote is compared from the Lua side as well as read
 * back. NewTable gives a reference that Release ends, after which the same C# object may stand for
 * another table.
 */
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

public sealed class TableTests : LuaTest
{
    [Fact]
    public void A_table_made_in_C_sharp_is_what_the_scripts_see()
    {
        var table = Lua.NewTable(items: 2, fields: 4);
        table.Set("name", "hero");
        table.Set("hp"u8, 12.5);
        table.Set(1, "first");
        table.Set(2, true);
        // The cast picks the overload for untyped keys, as 3.5 is neither a name nor an integer
        // index.
        table.Set((object)3.5, 7);
        Lua.Globals.Set("made", table);
        // The script doubles hp, so reading 25 below shows that C# sees the live table.
        Lua.Run("same({ name = 'hero', hp = 12.5, 'first', true, [3.5] = 7 }, made) made.hp = made.hp * 2");

        Assert.Equal(("hero", 25.0, "first", true, 7), (table.Get<string>("name"), table.Get<double>("hp"u8),
            table.Get<string>(1), table.Get<bool>(2), table.Get<int>((object)3.5)));
        // Only the items at 1 and 2 count, not the names or the key 3.5.
        Assert.Equal(2, table.Length);

        // A missing name reads as nil and cannot be written, as through the untyped key.
        Assert.Null(table.Get<object>((string)null!));
        Assert.Throws<LuaException>(() => table.Set((string)null!, 1));
    }

    [Fact]
    public void A_released_table_stays_whole_for_the_scripts_and_its_reference_goes_to_the_next()
    {
        var table = Lua.NewTable();
        table.Set("kept", 1);
        Lua.Globals.Set("held", table);
        Lua.Release(table);
        // A second release must change nothing. Were the object queued for reuse twice, the Get
        // below could receive the one that next already holds.
        Lua.Release(table);

        Assert.False(table.IsAlive);
        Assert.Throws<ObjectDisposedException>(() => table.Get<int>("kept"));
        var next = Lua.NewTable();
        Assert.Same(table, next);
        // The object is the same but now stands for a new, empty table, while the script's global
        // still holds the old one.
        Assert.Null(next.Get<object>("kept"));
        Lua.Run("same({ kept = 1 }, held)");
        var again = Lua.Globals.Get<LuaTable>("held");
        Assert.NotSame(next, again);
        Assert.Equal(1, again.Get<int>("kept"));
        // This reference came from Get, not from NewTable, and Release refuses it.
        Assert.Throws<ArgumentException>(() => Lua.Release(again));
    }

    [Fact]
    public void Names_beyond_what_the_key_cache_holds_still_find_their_fields()
    {
        // Fresh strings of the same text, and more of them than the cache keeps, so that names push each other out.
        var table = Lua.NewTable();
        // The second round overwrites every field through new strings: field7 holds 7, then 8. A
        // name resolved to the wrong key would leave a wrong number somewhere.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < 3000; i++)
                table.Set("field" + i, i + round);
        }

        Lua.Globals.Set("many", table);
        Lua.Run("for i = 0, 2999 do same(i + 1, many['field' .. i]) end");
        for (int i = 0; i < 3000; i++)
            Assert.Equal(i + 1, table.Get<int>("field" + i));
    }

    [Fact]
    public void Kept_names_outlive_the_references_that_come_and_go_among_them()
    {
        // The names are kept in slots among those of the references: references dropped, reused and trimmed around them
        // must neither take those slots nor lose the names in them.
        string[] names = [.. Enumerable.Range(0, 40).Select(i => "name" + i)];
        var table = Lua.NewTable();
        for (int round = 0; round < 3; round++)
        {
            // All 300 references live at once, so the names first used below are kept while many
            // reference slots are taken.
            var made = Enumerable.Range(0, 300).Select(_ => Lua.NewTable()).ToList();
            for (int i = 0; i < names.Length; i++)
            {
                made[i].Set(names[i], -i);
                table.Set(names[i], i + round);
            }

            foreach (var other in made)
                Lua.Release(other);
            // These references are dropped without Release, so only garbage collection can end
            // them. That is why GC.Collect comes before Lua.Collect.
            for (int i = 0; i < 300; i++)
                Lua.Run<LuaTable>("return {}");
            GC.Collect();
            Lua.Collect();
        }

        Lua.Globals.Set("named", table);
        // The last round adds 2, so name5 must hold 7.
        Lua.Run("for i = 0, 39 do same(i + 2, named['name' .. i]) end");
        Assert.All(Enumerable.Range(0, names.Length), i => Assert.Equal(i + 2, table.Get<int>(names[i])));
    }

    [Fact]
    public void Making_setting_and_reading_a_table_allocates_nothing()
    {
        string[] names = [.. Enumerable.Range(0, 100).Select(i => "field" + i)];
        double sum = 0;
        // One unmeasured call first, so that one-time costs such as JIT compilation stay out of
        // the count.
        MakeSetAndRead();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            MakeSetAndRead();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each call adds 0 to 99 twice, 4950 each time, and the 1 of "last", which is 9901. With
        // the first call there are 101 calls, giving 1,000,001.
        Assert.Equal(101 * (2 * 4950 + 1), sum);

        void MakeSetAndRead()
        {
            var table = Lua.NewTable(items: 100, fields: 101);
            for (int i = 0; i < names.Length; i++)
            {
                table.Set(names[i], (double)i);
                table.Set(i + 1, i);
            }

            table.Set("last"u8, 1f);
            for (int i = 0; i < names.Length; i++)
                sum += table.Get<double>(names[i]) + table.Get<int>(i + 1);
            sum += table.Get<float>("last"u8);
            // Gives the reference back for the next call to reuse, without which each call would
            // need a new object.
            Lua.Release(table);
        }
    }
}
