/*
 * Gives each derived test class a fresh engine and interpreter. The constructor runs the
 * comparison script first, so a test's own scripts can call it as a global.
 */
using System.Text;
using Wy.Host.Lua;

namespace Wy.Lua.Tests;

/// <summary>
/// A running engine and an open interpreter, whose scripts have <c>same(expected, actual)</c> for deep comparisons.
/// </summary>
public abstract class LuaTest : IDisposable
{
    /// <summary>
    /// Both tables are walked, since the first loop alone would miss a key that only the actual one
    /// has. An expected table with a metatable is compared by equality, not by its entries.
    /// </summary>
    private const string Same = """
        function same(expected, actual, path)
            path = path or "value"
            if type(expected) ~= "table" or type(actual) ~= "table" or getmetatable(expected) then
                if expected ~= actual then error(("%s is %s, not %s"):format(path, tostring(actual), tostring(expected)), 2) end
                return
            end
            for key, value in pairs(expected) do same(value, actual[key], path .. "." .. key) end
            for key, value in pairs(actual) do same(expected[key], value, path .. "." .. key) end
        end
        """;

    protected LuaTest()
    {
        // The lookup happens when a script requires a module, so a derived constructor or a test
        // can still add to Files.
        Lua = new LuaState(module => Files.TryGetValue(module, out string? source) ? Encoding.UTF8.GetBytes(source) : null);
        Lua.Run(Same);
    }

    /// <summary>
    /// Property initialisers run before the constructor's body, so the engine exists before the
    /// interpreter is made.
    /// </summary>
    protected TestEngine Game { get; } = new();

    protected LuaState Lua { get; }

    protected Dictionary<string, string> Files { get; } = [];

    public virtual void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void CollectBothHeaps()
    {
        // What one side drops may free more on the other.
        for (int round = 0; round < 3; round++)
        {
            GC.Collect();
            Lua.Collect();
        }
    }
}
