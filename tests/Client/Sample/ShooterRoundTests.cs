using Wy.Host.Rendering;
using Wy.Host.Tweening;
using WyTimer;

namespace Wy.Client.Tests.Sample;

/// <summary>The sample's shooter round, as its scripts play it.</summary>
public sealed class ShooterRoundTests
{
    private const string Boot = """
        local calls = require 'lib.calls'
        LuaCallMgr.RegisterHandle(calls.dispatch)
        maps = require 'lib.maps'
        shooter = require 'features.shooter'
        shooter.start()
        """;

    [Fact]
    public void Fifty_rounds_in_and_out_leave_nothing_behind()
    {
        using var game = new TestGame(new GameSetup { Main = Boot });
        Assert.True(Play(game) > 0, "the first round saw no weapon hit");
        var first = Measure(game);
        Assert.True(first.Objects > 0 && first.GpuAssets > 0, "the measure sees nothing");

        // Each round has to fight again with weapons that were made anew.
        for (int round = 1; round < 50; round++)
            Assert.True(Play(game) > 0, $"round {round} saw no weapon hit");

        Assert.Equal(first, Measure(game));
    }

    // In, a second and a half of fighting with every weapon against imps close by while the swarm comes, and out through
    // another map.
    private static int Play(TestGame game)
    {
        game.Lua("maps.enter('krum')");
        game.RunUntil("maps.current == 'krum' and shooter.round() and shooter.round().ready");
        game.Lua("for x = -4, 4, 4 do shooter.send_imp(Vector3(x, 3, 0)) end");
        game.RunFor(1.5);
        int hits = game.Eval<int>(
            "(function() local n = 0 for _, hit in ipairs(shooter.ledger) do if hit.kind > 0 then n = n + 1 end end "
            + "return n end)()");
        game.Lua("maps.enter('arena')");
        game.RunUntil("maps.current == 'arena'");
        Assert.Null(game.Eval<object?>("shooter.round()"));
        return hits;
    }

    private static Counts Measure(TestGame game)
    {
        game.Step(3);
        for (int i = 0; i < 2; i++)
        {
            game.Scripts.Collect();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        var objects = World.Roots.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true)).ToList();
        // What the renderers of the world would hold on the GPU: their materials, with the textures of those and of sprites.
        var gpuAssets = objects.SelectMany(t => t.SceneObject.GetComponents<Renderer>())
            .SelectMany(renderer => renderer.SharedMaterials
                .SelectMany(material => new HostObject?[] { material, material?.MainTexture })
                .Append((renderer as SpriteRenderer)?.Sprite?.Texture as HostObject))
            .OfType<HostObject>()
            .Distinct()
            .Count();
        return new Counts(
            objects.Count, gpuAssets, game.Scripts.HeldValueCount, TimerMgr.PendingCount, Tweens.ActiveCount,
            game.Eval<int>("#Beats.Frame.listeners + #Beats.LateFrame.listeners"));
    }

    private sealed record Counts(int Objects, int GpuAssets, int LuaValues, int Timers, int Tweens, int Beats);
}
