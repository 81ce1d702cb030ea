/*
 * Opens and closes the strategy map and checks that it is built once, comes back as it was left
 * and stays light on memory. The boot script starts the feature and defines a global `toggle` that
 * flips one display by name. The first test compares cells and counts transforms over several
 * openings and a scene load. The others bound the bytes allocated between a mark taken just before
 * strategy.open and the end of the steps that follow.
 */
namespace Wy.Client.Tests.Sample;

/// <summary>The sample's strategy map, as its script builds it.</summary>
public sealed class StrategyScreenTests
{
    /// <summary>
    /// `toggle` finds the bar by climbing four parents from the first cell, so it works only once
    /// the cells are built. It flips the switch instead of setting it: a second call with the same
    /// name undoes the first.
    /// </summary>
    private const string Boot = """
        local calls = require 'lib.calls'
        LuaCallMgr.RegisterHandle(calls.dispatch)
        maps = require 'lib.maps'
        strategy = require 'features.strategy'
        strategy.start()
        function toggle(name)
            local bar = strategy.cells[1].Transform.Parent.Parent.Parent.Parent:Find('Bar/' .. name)
            local toggle = bar:GetComponent(Toggle)
            toggle.IsOn = not toggle.IsOn
        end
        """;

    [Fact]
    public void The_map_is_hidden_when_it_closes_and_opens_again_as_it_was_in_the_next_map()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.LoadScene("arena");
        game.Lua("eye = SceneObject('Eye') eye.Tag = GameTagLayers.MainCamera lens = eye:AddComponent(Camera)");
        game.Step(2);
        int before = Count();
        int? closed = null;

        for (int round = 0; round < 3; round++)
        {
            game.Lua("strategy.open()");
            game.Step(2);
            Assert.False(game.Eval<bool>("lens.Enabled"));
            Assert.Equal(286, game.Eval<int>("#strategy.cells"));
            // The open map has to bring more than 286 * 4 = 1144 transforms, which shows that the
            // cells have real contents.
            Assert.True(Count() > before + 286 * 4);
            // The switch is flipped in the first round only; flipping it each time would turn the
            // display off again in the second.
            if (round == 0)
                game.Lua("first = strategy.cells[1] toggle('Build')");
            // The building display, kept from the first opening: the castle's cell names its castle.
            Assert.True(game.Eval<bool>("strategy.cells[1] == first and strategy.cells[61].nameText.Value == '青石城'"));

            game.Lua("strategy.close()");
            game.Step(2);
            Assert.True(game.Eval<bool>("lens.Enabled and not strategy.is_open()"));
            // The first close sets the mark and later ones must match it. It is not compared with
            // `before`, since the hidden map stays in the world and is counted.
            closed ??= Count();
            Assert.Equal(closed, Count());
        }

        game.Lua("strategy.open()");
        // Sent by hand while the map is open and before the scene is loaded, so the closing
        // checked below comes from this message and not from the load.
        game.Lua("LuaExtend.Dispatch(maps.Leaving, 'arena')");
        game.Step(2);
        Assert.False(game.Eval<bool>("strategy.is_open()"));
        game.LoadScene("arena");
        game.Step(2);
        Assert.Equal(closed, Count());
        game.Lua("strategy.open()");
        game.Step(2);
        Assert.True(game.Eval<bool>("strategy.is_open() and strategy.cells[1] == first"));
    }

    // Each opening once grew every outlined label's lists anew: about 18 MB for an opening after the first.
    [Fact]
    public void Opening_the_map_again_and_turning_its_displays_on_and_off_allocates_next_to_nothing()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.LoadScene("arena");
        game.Step(2);

        for (int round = 0; round < 3; round++)
        {
            // The last round opens the map after a fresh scene load. The load comes before the
            // mark, so its own allocations are not counted.
            if (round == 2)
                game.LoadScene("arena");
            long start = GC.GetTotalAllocatedBytes(precise: true);
            game.Lua("strategy.open()");
            game.Step(30);
            // Each name comes twice, so every switch ends where it began and the next round starts
            // from the same displays.
            foreach (var name in new[] { "Build", "Grid", "Walk", "Build", "Grid", "Walk" })
            {
                game.Lua($"toggle('{name}')");
                game.Step(10);
            }
            game.Lua("strategy.close()");
            game.Step(2);
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;
            // The first round builds the map and is left out; later ones must stay below 262,144
            // bytes.
            if (round > 0)
                Assert.True(bytes < 256 * 1024, $"opening {round + 1} allocated {bytes:N0} B");
        }
    }

    // The outlined labels once held each glyph five times over and grew their lists in steps: 25 MB for this first opening.
    [Fact]
    public void The_first_opening_with_its_labels_shown_allocates_a_few_megabytes()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.LoadScene("arena");
        game.Step(2);

        long start = GC.GetTotalAllocatedBytes(precise: true);
        game.Lua("strategy.open()");
        game.Step(30);
        foreach (var name in new[] { "Build", "Grid", "Walk" })
        {
            game.Lua($"toggle('{name}')");
            game.Step(10);
        }
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;

        // Without this check the bound below could be met by labels that were never shown.
        Assert.True(game.Eval<bool>("strategy.cells[1].nameText.SceneObject.IsActive"));
        Assert.True(bytes < 14 << 20, $"the first opening allocated {bytes:N0} B");
    }

    // Built at the first opening, the map stalled that frame by some 5 MB of allocation; it is built behind the loading screen
    // of the village, where its entry is, and stays hidden until it is opened.
    [Fact]
    public void Entering_the_village_builds_the_map_hidden_so_that_its_first_opening_is_light()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.LoadScene("arena");
        // The loaded scene is the arena's; it is the name sent with the message that makes the
        // script build the map.
        game.Lua("LuaExtend.Dispatch(maps.Entered, 'village')");
        game.Step(2);
        Assert.True(game.Eval<bool>("#strategy.cells == 286 and not strategy.is_open()"));

        long start = GC.GetTotalAllocatedBytes(precise: true);
        game.Lua("strategy.open()");
        game.Step(30);
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;

        Assert.True(game.Eval<bool>("strategy.is_open()"));
        Assert.True(bytes < 2 << 20, $"the first opening allocated {bytes:N0} B");
    }

    /// <summary>
    /// Inactive objects are included, so a map that is only hidden still counts.
    /// </summary>
    private static int Count() => World.Roots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count);
}
