/*
 * Tries out small scene components and data records without map files, each test in a fresh arena.
 * A test puts a component on a new object, sets its fields and reads the result from the
 * transform, collider or camera. Frames are stepped only where the effect needs time, as for the
 * rotation and the measured frame rate; the other changes must show at once.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Maps;
using Wy.ScriptApi;

namespace Wy.Client.Tests.Scenes;

public sealed class SceneComponentTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_rotating_object_keeps_its_placed_pitch_and_roll_and_turns_from_a_yaw_of_zero()
    {
        var mill = new SceneObject("Mill");
        mill.Transform.LocalEulerAngles = new Vector3(10, 70, 20);
        var rotate = mill.AddComponent<SceneObjRotate>();
        (rotate.speed, rotate.left) = (90, false);
        // While mExcute is off, stepping must leave the placed yaw of 70 alone.
        _game.Step(3);
        Assert.Equal(70, mill.Transform.LocalEulerAngles.Y, 3);

        rotate.mExcute = true;
        _game.Step();
        Vector3 angles = mill.Transform.LocalEulerAngles;
        Assert.Equal(10, angles.X, 2);
        Assert.Equal(20, angles.Z, 2);
        // The turn starts from a yaw of 0 and not from 70. With left off the yaw falls: 90 degrees
        // a second over a thirtieth of a second is 3, which reads as 357.
        Assert.Equal(360 - 90 * Clock.FrameTime, angles.Y, 2);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(19.9, false)]
    public void The_quality_guard_keeps_the_shadow_at_twenty_frames_a_second_and_drops_it_below(double rate, bool casts)
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        EntityExtend.CreateShadow(1);
        _game.Step(2);
        var shadow = ShadowWidget.Instance!;
        var guard = AutoQualityWidget.Create();
        Assert.True(guard.SceneObject.SurvivesSceneLoads);
        // The shadow is first put into the opposite of the expected state, so the test passes only
        // if the guard itself sets it.
        EntityExtend.ActiveShadowWidget(!casts);

        // A stepped frame is a thirtieth of a second; stretch each so that the guard measures the wanted rate.
        Clock.TimeScale = 1;
        int frames = 0;
        // currFPS stays 0 until the guard has finished its first measurement. The limit of 200
        // frames keeps a guard that measures nothing from hanging the test.
        while (guard.currFPS == 0 && frames++ < 200)
            _game.Engine.Step(1 / rate);

        Assert.Equal(rate, guard.currFPS, 1);
        Assert.Equal(casts ? Layers.MaskOf("MainRole", "Role") : Layers.MaskOf("CGRole"), shadow.ShadowCamera!.CullingMask);
    }

    [Fact]
    public void Spawn_points_link_one_way_once_and_leave_their_neighbours_when_destroyed()
    {
        // Both arms give the same point; the condition is there only to set the ID within one
        // expression.
        SpawnPoint Point(int id) =>
            new SceneObject($"Spawn {id}").AddComponent<SpawnPoint>() is var point && (point.ID = id) > 0 ? point : point;
        SpawnPoint a = Point(1), b = Point(2), c = Point(3);

        a.AddWayPoint(b);
        a.AddWayPoint(b);
        b.AddWayPoint(a);
        a.AddWayPoint(c);
        // The repeated link to b is kept once, and c does not list a, because a link shows only on
        // the side that made it.
        Assert.Equal([b, c], a.getNeighdors());
        Assert.Empty(c.getNeighdors());

        // Here c goes without DoDestory, so nothing tells its neighbours. After the next
        // AddWayPoint a no longer lists c, and the link to b is still not doubled.
        c.SceneObject.DestroyNow();
        a.AddWayPoint(b);
        Assert.Equal([b], a.getNeighdors());

        // DoDestory clears both sides: b leaves the list of a and empties its own.
        b.DoDestory();
        Assert.Empty(a.getNeighdors());
        Assert.Empty(b.getNeighdors());
        // Count is not the number of links: it is 1 while a has none.
        Assert.Equal((1, 5), (a.Count, a.radius));

        a._child = new SceneObject("Marker");
        a.angle = 45;
        // Load turns the existing child to the stored angle; setting the angle alone is not what
        // this checks.
        a.Load("unused");
        Assert.Equal(45, a._child.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Scene_records_start_empty_and_forget_engine_objects_once_destroyed()
    {
        var config = new SceneConfig();
        Assert.Equal("", config.sceneName);
        Assert.Empty(config.objs);
        Assert.Equal(("", ""), (new MapNavData().name, new SceneObjTemplateData().path));
        Assert.Equal((1, 2), (MapTriggerType.ENTANCE, MapTriggerType.EXIT));

        var placed = new SceneObject("Tree");
        var data = new SceneObjData();
        data.SetObj(placed);
        var light = new LightMapInfo();
        var far = new Texture2D(2, 2);
        light.SetFarTex(far);
        Assert.Same(placed, data.GetObj());
        Assert.Same(far, light.GetFarTex());

        // DestroyNow acts without a frame step. From then on the records must answer null and not
        // hand out a dead object.
        placed.DestroyNow();
        far.DestroyNow();
        Assert.Null(data.GetObj());
        Assert.Null(light.GetFarTex());

        SceneDataModel.Instance.sceneInfo = config;
        Assert.Same(config, SceneDataModel.Instance.sceneInfo);
    }

    [Fact]
    public void Boxes_placed_by_hand_add_their_own_trigger_and_turn_by_their_stored_yaw()
    {
        // No collider is added by hand, as each component must bring its own trigger box.
        var wall = new SceneObject("Wall").AddComponent<AirWallItem>();
        var area = new SceneObject("Area").AddComponent<SceneAreaItem>();
        (wall.BoxY, wall.Angle, area.Hight, area.Angle) = (3, 90, 4, 30);

        BoxCollider wallBox = wall.GetComponent<BoxCollider>()!, areaBox = area.GetComponent<BoxCollider>()!;
        Assert.True(wallBox.IsTrigger && areaBox.IsTrigger);
        // The wall's box is centred half a unit up and the area's at its origin, and a changed
        // height moves neither.
        Assert.Equal(new Vector3(0, 0.5f, 0), wallBox.Center);
        Assert.Equal(Vector3.Zero, areaBox.Center);
        Assert.Equal((3f, 4f), (wallBox.Size.Y, areaBox.Size.Y));
        Assert.Equal(90, wall.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(30, area.Transform.LocalEulerAngles.Y, 3);
    }
}
