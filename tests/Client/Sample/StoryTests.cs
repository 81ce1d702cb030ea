/*
 * Plays the story scene in the village and checks that whatever it takes over is given back. The
 * boot script starts the walker and the story and enters the village, so each test first waits
 * until that map is current and the hero exists. The tests steer through Lua and then read the
 * static managers: StoryCGPoolMgr for cameras, paths and pooled objects, ShadowWidget for the
 * shadow's target and mask, EntityMgr for roles. The last test measures what a repeated play
 * allocates.
 */
using Wy.Cameras;
using Wy.Effects;
using Wy.Entities;
using Wy.Core;
using WyBundle;

namespace Wy.Client.Tests.Sample;

/// <summary>The sample's story scene, as its scripts play it in the village with the hero and his camera.</summary>
public sealed class StoryTests : IDisposable
{
    private const string Boot = """
        local calls = require 'lib.calls'
        LuaCallMgr.RegisterHandle(calls.dispatch)
        maps = require 'lib.maps'
        walker = require 'features.walker'
        story = require 'features.story'
        walker.start()
        story.start()
        maps.enter('village')
        """;

    private readonly TestGame _game = new(new GameSetup { Main = Boot });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hero_casts_the_shadow_from_his_arrival_before_any_story_and_after_a_portal()
    {
        // The boot enters the village.
        foreach (var map in new[] { "village", "glade" })
        {
            if (map != "village")
                _game.Lua($"maps.enter('{map}')");
            _game.RunUntil($"maps.current == '{map}' and EntityExtend.HasEntity(walker.id)");
            _game.Step(2);
            var hero = EntityMgr.Roles.GetRole(_game.Eval<long>("walker.id"))!;
            // Same asks for the very transform of the hero now in the map, so a target left over
            // from the village fails in the glade.
            Assert.Same(hero.Transform, ShadowWidget.Instance?.m_targetTransform);
        }
    }

    [Theory]
    [InlineData("end")]
    [InlineData("skip")]
    [InlineData("map change")]
    public void However_a_story_ends_it_gives_back_camera_shadow_layers_and_pooled_objects(string ending)
    {
        _game.RunUntil("maps.current == 'village' and EntityExtend.HasEntity(walker.id)");
        _game.Lua("EntityExtend.CreateShadow(walker.id)");
        _game.Step(2);
        var main = StoryCGPoolMgr.MainCamera!;
        // Both masks are read before the story starts, because these are the values that it has to
        // put back.
        int drawn = main.CullingMask;
        int casting = ShadowWidget.Instance!.ShadowCullingMask;

        _game.Lua("story.play(function() done = true end)");
        _game.RunUntil("story.shot == 'path'");
        // GetCamera answers with the story's camera during the play and with the main one
        // afterwards, so this reference is kept to see later that the camera is gone.
        var cut = StoryCGPoolMgr.GetCamera()!;
        Assert.Equal(StoryCGPoolMgr.CameraName, cut.SceneObject.Name);
        Assert.False(main.Enabled);
        Assert.Equal(Layers.MaskOf("CGRole"), ShadowWidget.Instance!.ShadowCamera!.CullingMask);
        Assert.Equal(LayerHelper.CGRole, EntityMgr.Roles.GetRole(9501)!.ModelObject!.Layer);
        Assert.Equal(["models/sword", "effects/aura"], StoryCGPoolMgr.PreObj.Keys);
        // Copied into a list because PreObj is empty once the story ends, while the objects
        // themselves are still needed for the IsAlive check.
        var held = StoryCGPoolMgr.PreObj.Values.ToList();
        Assert.All(held, item => Assert.False(item!.IsActiveSelf));
        var path = Assert.Single(StoryCGPoolMgr.CPS).Value;
        Assert.Equal("cpa_1", path.Name);
        _game.RunFor(2);

        switch (ending)
        {
            case "end":
                _game.RunUntil("done");
                break;
            case "skip":
                _game.Lua("story.skip()");
                break;
            default:
                _game.Lua("maps.enter('glade')");
                _game.RunUntil("maps.current == 'glade'");
                break;
        }

        _game.RunFor(1);
        // `done` is set only by the callback given to story.play, so a skip and a map change have
        // to call it too, not just a story that runs out.
        Assert.True(_game.Eval<bool>("done and not story.playing"));
        Assert.True(main.Enabled);
        Assert.Equal(drawn, main.CullingMask);
        Assert.Same(main, StoryCGPoolMgr.GetCamera());
        Assert.False(cut.IsAlive());
        Assert.Null(World.Find(StoryCGPoolMgr.CameraName));
        Assert.Equal(casting, ShadowWidget.Instance!.ShadowCamera!.CullingMask);
        Assert.Empty(StoryCGPoolMgr.CPS);
        Assert.False(path.IsAlive());
        Assert.Empty(StoryCGPoolMgr.PreObj);
        Assert.All(held, item => Assert.False(item.IsAlive()));
        Assert.All([9501, 9502, 9503], id => Assert.Null(EntityMgr.Roles.GetRole(id)));
    }

    // The sweep closes the models' bundles while the pools' spares still use their meshes and clips: a story played again then
    // read every model again, 30 MB against 12 MB for its first play.
    [Fact]
    public void A_story_played_again_after_its_bundles_closed_reads_no_model_again()
    {
        _game.RunUntil("maps.current == 'village' and EntityExtend.HasEntity(walker.id)");
        for (int round = 0; round < 2; round++)
        {
            // The count covers allocations on all threads and only grows, so a collection in the
            // middle of a play does not lower the result.
            long start = GC.GetTotalAllocatedBytes(precise: true);
            _game.Lua("story.play()");
            _game.RunFor(6);
            _game.Lua("story.skip()");
            _game.RunFor(1);
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - start;
            if (round == 1)
                Assert.True(bytes < 4 << 20, $"the story played again allocated {bytes:N0} B");
            // The sweep runs after the bytes are taken, so it falls between the two plays and its
            // own cost counts in neither.
            AssetCache.ClearUnused();
            _game.Step(3);
        }
    }
}
