/*
 * Watches the villagers walk their rounds and checks that they reach every point, stay near their
 * route and get moving again after being held. The boot script starts the villagers and defines
 * two helpers: `look` records where each walker is, and `faults` turns those records into text.
 * `look` has to be called after each frame, because `faults` knows only what was recorded.
 */
namespace Wy.Client.Tests.Sample;

/// <summary>The villagers who stroll round the village's square, as its scripts send them.</summary>
public sealed class VillagerTests
{
    /// <summary>
    /// `look` ignores height: a point counts as visited within 0.5 on the ground plane. The stray
    /// is how far the walker is outside the box on its worse axis, and 0 inside it. With a box from
    /// 0 to 4 both ways, a walker at (5.5, 2) strays 5.5 - 4 = 1.5, which `faults` reports because
    /// it is over 1. `faults` returns empty text when all is well, and stops at the first id that
    /// was never seen.
    /// </summary>
    private const string Boot = """
        LuaCallMgr.RegisterHandle(require('lib.calls').dispatch)
        maps = require 'lib.maps'
        villagers = require 'features.villagers'
        villagers.start()

        -- Each walker's points that it has stood on, and how far it has strayed from the box round them.
        visited, strayed = {}, {}
        function look()
            for id, walker in pairs(villagers.walkers) do
                local at = EntityExtend.GetEntityPos(id)
                visited[id] = visited[id] or {}
                local low, high = Vector3(1e9, 0, 1e9), Vector3(-1e9, 0, -1e9)
                for index, point in ipairs(walker.round) do
                    if Vector3(at.x - point.x, 0, at.z - point.z):Length() < 0.5 then visited[id][index] = true end
                    low = Vector3(math.min(low.x, point.x), 0, math.min(low.z, point.z))
                    high = Vector3(math.max(high.x, point.x), 0, math.max(high.z, point.z))
                end
                local out = math.max(low.x - at.x, at.x - high.x, low.z - at.z, at.z - high.z, 0)
                strayed[id] = math.max(strayed[id] or 0, out)
            end
        end

        -- What went wrong, one line a walker: the points that it never reached, and a stray of more than a stride.
        function faults()
            local lines = {}
            for id = villagers.first_id, villagers.first_id + 4 do
                local walker = villagers.walkers[id]
                if not visited[id] then return id .. " never walked" end
                local missed = {}
                for index = 1, #walker.round do
                    if not visited[id][index] then missed[#missed + 1] = index end
                end
                local at = EntityExtend.GetEntityPos(id)
                if #missed > 0 or strayed[id] > 1 then
                    lines[#lines + 1] = ("%d, now at (%.1f, %.1f), missed {%s} and strayed %.1f"):format(
                        id, at.x, at.z, table.concat(missed, ","), strayed[id])
                end
            end
            return table.concat(lines, "\n")
        end
        """;

    // The way round the well touches the corners of the walkable ground, where walls stand that only the main player meets,
    // and the village's waypoints lead along its roads, far from the square.
    [Fact]
    public void Each_villager_walks_its_whole_round_and_keeps_to_it()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.Lua("maps.enter('village')");
        game.RunUntil("maps.current == 'village' and EntityExtend.HasEntity(2105)");

        // 1200 frames, or 40 seconds at 30 frames a second. Looking after each one catches a point
        // that is passed only briefly.
        for (int frame = 0; frame < 40 * 30; frame++)
        {
            game.Step();
            game.Lua("look()");
        }

        Assert.Equal("", game.Eval<string>("faults()"));
    }

    // The game tells nobody of a walk that makes no headway, so the sample looks after its own walkers.
    [Fact]
    public void A_villager_held_where_it_stands_is_sent_on_to_its_next_point()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        game.Lua("maps.enter('village')");
        game.RunUntil("maps.current == 'village' and EntityExtend.HasEntity(2105)");
        var held = (Wy.Movement.MoveWidget)Wy.Entities.EntityMgr.Roles.GetRole<Wy.Entities.Role>(2101)!.TheMove;

        held.Freeze = true;
        game.Step(5 * 30);
        held.Freeze = false;

        // This relies on the villager having been on its way to point 2 when it was frozen;
        // another index shows that it was sent on.
        Assert.NotEqual(2, game.Eval<int>("villagers.walkers[2101].next"));
        // The point is fixed here, so a later change of `next` does not move the goal that the
        // villager has to reach.
        game.Lua("walker = villagers.walkers[2101] point = walker.round[walker.next]");
        game.RunUntil("(EntityExtend.GetEntityPos(2101) - point):Length() < 0.5");
    }
}
