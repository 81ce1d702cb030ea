/*
 * Drives the player camera through real frames and checks its modes, distances, collision with
 * walls, fading of scenery, follow types, input and removal. Each test gets a game and its camera
 * from CameraGame.WithPlayer, changes the scene or sends input, steps frames, and reads the
 * camera's fields or its distance from the focal point. Two kinds of obstacle matter: colliders on
 * the BlockCameraMask layer move the camera, while boxes on the OcclusionMask layer make renderers
 * fade. The order counts: most tests let the camera settle before placing an obstacle, because its
 * place is worked out from the settled view.
 */
using Wy.Cameras;
using Wy.Core;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Maps;
using Wy.ScriptApi;

namespace Wy.Testing;

public sealed class PlayerCameraTests
{
    [Fact]
    public void Modes_take_their_entry_view_and_free_mode_keeps_the_one_it_is_handed()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        // The free mode took its start angles before the facade set them.
        Assert.Equal((new Vector2(0, 4), 6f), (camera.Angle, camera.distance));

        // Angles that belong to no mode's entry view, so that the reset to (0, 40) on entering the
        // fixed mode shows.
        camera.Angle = new Vector2(30, 20);
        camera.ChangeMode(CameraHandlerType.Fixed);
        Assert.Equal((new Vector2(0, 40), 9f, -15f), (camera.Angle, camera.distance, camera.minAngle));

        // Entering the mode that is already active applies its entry view again.
        camera.Angle = new Vector2(30, 20);
        camera.ChangeMode(CameraHandlerType.Fixed);
        Assert.Equal(new Vector2(0, 40), camera.Angle);

        camera.ChangeMode(CameraHandlerType.Trun);
        Assert.Equal((-80f, -90f), (camera.Angle.Y, camera.minAngle));

        // The free mode restores its own lower limit of -15 but leaves the pitch at -80, outside
        // that limit, and the distance at the 9 it was handed.
        camera.ChangeMode(CameraHandlerType.Free);
        Assert.Equal((-80f, -15f, 9f), (camera.Angle.Y, camera.minAngle, camera.distance));
        Assert.Equal(CameraHandlerType.Free, camera.HandlerType);

        // A mode without a handler changes nothing.
        camera.ChangeMode((CameraHandlerType)7);
        // 1 is the number of the free mode, which was active before the unknown mode 7 was asked
        // for.
        Assert.Equal(1, EntityExtend.GetHandlerType());
    }

    [Fact]
    public void A_jump_of_the_player_holds_the_camera_on_it_turned_toward_the_landing_and_lets_go_after()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        // Starts from the nearest distance, so that the check for at least half the maximum shows
        // that the jump itself moved the camera out.
        camera.distance = camera.minDistance;
        long landed = 0;

        EntityExtend.PlayJump(CameraGame.PlayerId, 0.6f, new Vector3(4, 0, 0), id => landed = id);
        // 0.2 of the jump's 0.6 seconds leaves the player in the air. The landing lies along +x,
        // which is yaw 90 when yaw 0 faces +z.
        game.RunFor(0.2);
        // The free mode takes only the yaw of the turn.
        Assert.Equal((FollowType.Fixed, 90f), (camera.followType, camera.Angle.X));
        Assert.True(camera.distance >= camera.maxDistance / 2, $"{camera.distance} of {camera.maxDistance}");

        game.RunUntil(() => landed == CameraGame.PlayerId);
        Assert.Equal(FollowType.Smooth, camera.followType);

        // A player removed in the air lets the camera go too.
        EntityExtend.PlayJump(CameraGame.PlayerId, 0.6f, Vector3.Zero, null);
        game.RunFor(0.2);
        // Removes the entity before its landing, so the hold on the camera has to end without the
        // jump completing.
        EntityExtend.DestoryEntity(CameraGame.PlayerId);
        game.Step();
        Assert.Equal(FollowType.Smooth, camera.followType);
    }

    [Theory]
    [InlineData(1280, 720, 3f, 6f, 20f, 6f)]
    [InlineData(1024, 768, 4f, 8f, 26.667f, 8f)]
    public void Distances_are_for_a_wide_screen_and_grow_on_a_narrower_one_but_the_entry_distance_does_not(
        int width, int height, float min, float wanted, float max, float setSix)
    {
        // The second row is 4:3 instead of 16:9. The factor is (1280/720) / (1024/768) = 4/3,
        // which turns 3, 6 and 20 into 4, 8 and 26.667.
        using var game = CameraGame.WithPlayer(out var camera, new GameSetup { Screen = (width, height) });
        Assert.Equal(min, camera.minDistance, 0.001f);
        Assert.Equal(wanted, camera.distance, 0.001f);
        Assert.Equal(max, camera.maxDistance, 0.001f);

        camera.setDistance(6);
        Assert.Equal(setSix, camera.distance, 0.001f);
        // setDistance scales its argument as well, 6 becoming 8 on the narrow screen, but the 9 of
        // a mode's entry view is taken as it is.
        camera.ChangeMode(CameraHandlerType.Sky);
        Assert.Equal(9f, camera.distance);
    }

    [Fact]
    public void The_camera_settles_behind_the_player_and_a_wall_pulls_it_in_at_once()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        game.RunFor(2);
        Assert.Equal(6, CameraGame.Reach(camera), 0.05f);
        Assert.True(camera.Transform.Position.Z < -5, "the camera stands behind the player, who faces +z");

        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        wall.Size = new Vector3(10, 10, 0.2f);
        // The centre lies 2.1 behind the focal point and the wall is 0.2 thick, so its near face
        // is at 2.0. A reach of 1.7 keeps the camera about 0.3 in front of that face.
        wall.Transform.Position = camera.FocalPoint.Position - camera.Transform.Forward.Flat.Normalized * 2.1f;
        game.Step();
        // Kept off the wall's face, so that the near plane does not cut into it.
        Assert.Equal(1.7f, CameraGame.Reach(camera), 0.1f);

        wall.SceneObject.DestroyNow();
        game.Step();
        float reach = CameraGame.Reach(camera);
        // Moving in takes a single frame, moving out does not: one frame after the wall is gone
        // the camera is past 2.1 but no farther than 3, and it needs more time to get back to 6.
        Assert.InRange(reach, 2.1f, 3);
        game.RunFor(2);
        Assert.Equal(6, CameraGame.Reach(camera), 0.05f);
    }

    [Theory]
    [InlineData(6, 6, 45)]
    [InlineData(-6, 2, 288.43f)]
    [InlineData(1, -8, 0)]
    [InlineData(-3, -6, 0)]
    public void A_walk_turns_the_camera_along_the_way_unless_the_way_leads_back_past_it(float x, float z, float yaw)
    {
        // The expected yaw is the direction of the way from the origin: (6, 6) gives 45 degrees,
        // and (-6, 2) gives -71.57, which is 288.43 on a full circle. The last two rows lead
        // backwards, toward -z, and leave the yaw at 0.
        using var game = CameraGame.WithPlayer(out var camera);
        Assert.Equal(0, camera.Angle.X);

        EntityExtend.NavigateTo(CameraGame.PlayerId, new Vector3(x, 0, z));
        game.RunFor(0.2);

        // The remainder operator keeps the sign in C#, so 360 is added before the second remainder
        // to bring a negative yaw into the range from 0 to 360.
        Assert.Equal(yaw, (camera.Angle.X % 360 + 360) % 360, 0.05f);
    }

    [Fact]
    public void A_wall_at_the_players_back_lifts_the_camera_over_the_focal_point_and_a_ceiling_stops_it()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        game.RunFor(2);
        // Despite its name this is the camera's horizontal forward direction. Subtracting it from
        // the focal point leads behind the player, where the camera stands.
        var back = camera.Transform.Forward.Flat.Normalized;
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(10, 10, 0.2f), camera.FocalPoint.Position - back * 1.3f);
        game.Step();

        // Up, but not so far that it looks down on the top of the player's head.
        var focal = camera.FocalPoint.Position;
        var eye = camera.Transform.Position;
        Assert.True(eye.Y - focal.Y > 1.2f, $"the camera stands {eye.Y - focal.Y} above the focal point");
        Assert.InRange(LookDown(camera), 0, CameraHandler.SteepestLook + 0.5f);
        // The dot product is the horizontal distance of the camera behind the focal point. The
        // wall's near face is at 1.3 - 0.1 = 1.2, so a larger value would put the camera inside
        // the wall.
        Assert.True(Vector3.Dot(focal - eye, back) < 1.2f, "the camera went into the wall");

        var ceiling = new SceneObject("ceiling") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (ceiling.Size, ceiling.Transform.Position) = (new Vector3(10, 0.2f, 10), focal + new Vector3(0, 1.6f, 0));
        game.Step();
        // The ceiling's underside is 1.6 - 0.1 = 1.5 above the focal point. The camera has to stay
        // below it with some room, yet still be lifted.
        Assert.InRange(camera.Transform.Position.Y - focal.Y, 0.5f, 1.3f);
    }

    [Fact]
    public void A_wall_a_little_over_the_players_head_hugged_at_their_back_is_looked_over_from_afar_until_they_leave_it()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        game.RunFor(2);
        // Kept to show that looking over the wall leaves Angle.Y alone: the lift is added to the
        // view, not written into the player's chosen pitch. The last check also computes the
        // normal height from it.
        float pitch = camera.Angle.Y;
        var back = camera.Transform.Forward.Flat.Normalized;
        var focal = camera.FocalPoint.Position;
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(10, 2, 0.2f), focal - back * 0.9f);
        // As slow a turn as a walk asks for does not keep it under the eaves for long.
        camera.rotationSmoothing = 1;
        game.RunFor(1);

        // Over the wall's top and at its distance, not under the eaves above the player's head.
        float up = camera.Transform.Position.Y - focal.Y;
        Assert.True(up > 4.5f, $"the camera stands {up} up");
        Assert.True(CameraGame.Reach(camera) > 5.5f, $"the camera stands {CameraGame.Reach(camera)} away");
        Assert.InRange(LookDown(camera), 0, CameraHandler.SteepestLook);
        Assert.Equal(pitch, camera.Angle.Y);

        // A step away from the wall, just past where it began to look over, it stays over: it does not pump as one walks.
        wall.Transform.Position = focal - back * 2;
        game.RunFor(1);
        up = camera.Transform.Position.Y - focal.Y;
        Assert.True(up > 2.5f, $"the camera stands {up} up");

        wall.SceneObject.DestroyNow();
        game.RunFor(2);
        // Back at the usual height: the vertical part of a distance of 6 at the unchanged pitch,
        // plus 0.5. At a pitch of 4 degrees that is 0.42 + 0.5 = 0.92.
        Assert.Equal(6 * MathF.Sin(float.DegreesToRadians(pitch)) + 0.5f, camera.Transform.Position.Y - focal.Y, 0.05f);
    }

    [Fact]
    public void A_tall_wall_close_behind_the_player_holds_the_camera_in_but_never_turns_it_to_look_straight_down()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        camera.Angle = new Vector2(0, 30);
        game.RunFor(2);
        var back = camera.Transform.Forward.Flat.Normalized;
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(10, 8, 0.2f), camera.FocalPoint.Position - back * 1.2f);
        // Positive notches turn the wheel outward, hence the reversed sign. Each notch is waited
        // out until the queue is empty and then given three frames, so that notches act one after
        // another.
        void Wheel(int notches)
        {
            for (int i = 0; i < Math.Abs(notches); i++)
            {
                InputQueue.TurnWheel(new Vector2(0, -Math.Sign(notches)));
                game.RunUntil(() => InputQueue.IsEmpty);
                game.Step(3);
            }
        }

        // Held in, and walked along the wall to and fro, which brings the way back clear and blocked by turns.
        float steepest = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            // Adding the direction brings the wall nearer to the player. Each leg lasts 15 frames
            // at 0.03, so the wall goes from 1.2 to 0.75 behind the focal point and back, three
            // times in 90 frames. The steepest look is taken over every frame, since a single bad
            // frame would be seen as a jerk.
            wall.Transform.Position += back * (frame / 15 % 2 == 0 ? 0.03f : -0.03f);
            game.Step();
            steepest = MathF.Max(steepest, LookDown(camera));
        }
        Assert.InRange(steepest, 0, CameraHandler.SteepestLook + 0.5f);

        // Out with the wheel: the pitch may rise a little but stops short of a view from above, and the wanted distance is
        // kept and taken as soon as the wall is gone.
        Wheel(6);
        // The wheel changes the wanted distance even though the wall keeps the camera from taking
        // it. That is why the reach can be compared with this value once the wall is gone.
        float wanted = camera.distance;
        Assert.True(wanted > 8.5f, $"the wanted distance is {wanted}");
        game.RunFor(1);
        Assert.InRange(LookDown(camera), 0, 70);
        wall.SceneObject.DestroyNow();
        game.RunFor(3);
        Assert.Equal(wanted, CameraGame.Reach(camera), 0.1f);
        Assert.InRange(camera.Angle.Y, 30, 60);
    }

    [Fact]
    public void A_wheel_notch_in_while_a_wall_holds_the_camera_in_brings_it_nearer_at_once()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        camera.distance = 14;
        game.RunFor(3);
        var back = camera.Transform.Forward.Flat.Normalized;
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(10, 10, 0.2f), camera.FocalPoint.Position - back * 6);
        game.RunFor(1);
        float held = CameraGame.Reach(camera);
        Assert.InRange(held, 5, 6);

        InputQueue.TurnWheel(new Vector2(0, 1));
        game.RunUntil(() => InputQueue.IsEmpty);
        game.RunFor(1);
        // The notch counts from the distance the wall allows and not from the wanted 14. Taken
        // from 14 it would still ask for a place behind the wall, and the player would see no
        // change.
        Assert.InRange(CameraGame.Reach(camera), held - 1.1f, held - 0.4f);
    }

    // Degrees below the horizon at which the camera looks.
    private static float LookDown(PlayerCameraWidget camera) =>
        float.RadiansToDegrees(MathF.Asin(-camera.Transform.Forward.Normalized.Y));

    [Fact]
    public void Scenery_that_hides_the_players_feet_fades_when_a_mount_lifts_the_focal_point_over_it()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        // Lifts the focal point 3 units as a mount would, so the line from the camera to it passes
        // above the box while the line to the player's feet runs through it.
        camera.targetOffset = new Vector3(0, 3, 0);
        camera.Angle = new Vector2(0, 30);
        game.RunFor(2);
        var roof = new SceneObject("roof").AddComponent<MeshRenderer>();
        var box = new SceneObject("box", new SceneObject(OcclusionBoxHelper.RootName).Transform)
        {
            Layer = LayerHelper.OcclusionMask,
        };
        box.AddComponent<BoxCollider>().Size = new Vector3(6, 2, 0.5f);
        box.AddComponent<OcclusionBox>().Renderers = [roof];
        OcclusionBoxHelper.Initilize();

        // A wall up to the player's waist, a step behind him: the camera looks down over it on the focal point.
        var player = ((Wy.Entities.Entity)camera.target!).Transform.Position;
        // The box is 2 high and raised by 1, so it reaches from the player's position up to 2, one
        // unit behind him. A test of the line to the focal point alone would miss it.
        box.Transform.Position = player - camera.Transform.Forward.Flat.Normalized + new Vector3(0, 1, 0);
        game.Step();
        Assert.Equal(1, OcclusionBoxHelper.FadedCount);
    }

    [Fact]
    public void Scenery_between_the_player_and_the_camera_turns_see_through_until_the_view_is_clear()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        game.RunFor(1);
        var roof = new SceneObject("roof").AddComponent<MeshRenderer>();
        roof.Mesh = Primitives.GetMesh(Primitive.Cube);
        var box = new SceneObject("box", new SceneObject(OcclusionBoxHelper.RootName).Transform)
        {
            Layer = LayerHelper.OcclusionMask,
        };
        box.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 1);
        box.AddComponent<OcclusionBox>().Renderers = [roof];
        // Called after the box has its collider and renderers and hangs under the root object. The
        // box is moved only afterwards, so fading has to follow its current place.
        OcclusionBoxHelper.Initilize();

        box.Transform.Position = camera.FocalPoint.Position - camera.Transform.Forward.Flat.Normalized * 3;
        game.Step();
        Assert.Equal(1, OcclusionBoxHelper.FadedCount);
        // The box fades but does not block: the camera stays near its full distance of 6, though
        // the box is only 3 behind the focal point.
        Assert.InRange(CameraGame.Reach(camera), 5.5f, 6.5f);

        var away = box.Transform.Position + new Vector3(20, 0, 0);
        box.Transform.Position = away;
        game.Step();
        Assert.Equal(0, OcclusionBoxHelper.FadedCount);

        // A box that holds the player, as a slanted house's square box holds one who walks along its wall, fades too.
        // And so does one that holds them both.
        var collider = box.GetComponent<BoxCollider>()!;
        // A ray that starts inside a box may not report it, so both cases are tried: a box centred
        // on the focal point, and one centred on the camera whose depth of 30 also takes in the
        // player. Moving the box away in between brings the count back to zero before the next
        // case.
        foreach (var (held, size) in ((Vector3, Vector3)[])[
            (camera.FocalPoint.Position, collider.Size), (camera.Transform.Position, new Vector3(6, 6, 30))])
        {
            (box.Transform.Position, collider.Size) = (held, size);
            game.Step();
            Assert.Equal(1, OcclusionBoxHelper.FadedCount);
            box.Transform.Position = away;
            game.Step();
            Assert.Equal(0, OcclusionBoxHelper.FadedCount);
        }
    }

    [Fact]
    public void A_smooth_follow_closes_part_of_the_gap_each_frame_and_a_fixed_one_all_of_it()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var player = (Wy.Entities.Entity)camera.target!;
        var start = camera.FocalPoint.Position;

        player.Transform.Position += new Vector3(10, 0, 0);
        game.Step();
        float moved = camera.FocalPoint.Position.X - start.X;
        // The upper bound is the gap of 10 times a rate of 4 per second times the frame's length,
        // with a little tolerance. The lower bound shows that following starts in the first frame.
        Assert.InRange(moved, 0.1f, 10 * 4 * Clock.FrameTime + 0.01f);

        EntityExtend.ChangeFollowType((int)FollowType.Fixed);
        game.Step();
        // The fixed type closes in one frame what the smooth one left over.
        Assert.Equal(player.Position.X, camera.FocalPoint.Position.X, 0.01f);
    }

    [Theory]
    [InlineData("FlashKick", FollowType.Fixed, FollowType.Smooth)]
    [InlineData("FlashKickLastDistance", FollowType.Fixed, FollowType.Fixed)]
    [InlineData("FlashKickLastDistance", FollowType.Smooth, FollowType.Smooth)]
    public void A_flash_kick_takes_the_camera_along_at_once(string kick, FollowType before, FollowType after)
    {
        using var game = CameraGame.WithPlayer(out var camera);
        camera.ChangeFollowType(before);

        // Called through the script interface, with no frame stepped before the check, so the
        // camera must move within the call. FlashKick leaves the follow type smooth, while
        // FlashKickLastDistance keeps the one set before.
        game.Lua($"EntityExtend.{kick}({CameraGame.PlayerId}, Vector3(20, 0, 0))");

        Assert.Equal((20, after), (MathF.Round(camera.FocalPoint.Position.X, 2), camera.followType));
        Assert.Equal(20, camera.Transform.Position.X, 1f);
    }

    [Fact]
    public void A_drag_turns_the_yaw_and_the_pitch_stays_within_its_limits()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var canvas = new TestCanvas(game);
        var from = new Vector2(400, 360);

        canvas.Drag([from, from + new Vector2(60, 0), from + new Vector2(120, 0), from + new Vector2(180, 0)]);
        Assert.Equal(15, camera.Angle.X, 0.01f);

        // Thirty steps of 40 pixels make 1200, far more than the pitch range needs, so the result
        // must be exactly the upper limit.
        canvas.Drag([from, .. Enumerable.Range(1, 30).Select(step => from - new Vector2(0, step * 40))]);
        Assert.Equal(camera.maxAngle, camera.Angle.Y);
    }

    [Theory]
    [InlineData(Platform.Android, 0.5f)]
    [InlineData(Platform.Windows, 1f)]
    public void A_wheel_notch_moves_the_camera_in_by_its_step(Platform platform, float step)
    {
        using var game = CameraGame.WithPlayer(out var camera, new GameSetup { Platform = platform });
        float before = camera.distance;

        InputQueue.TurnWheel(new Vector2(0, 1));
        // The input must have left the queue before the frames are stepped; otherwise the distance
        // could be read before the notch took effect.
        game.RunUntil(() => InputQueue.IsEmpty);
        game.Step(3);

        Assert.Equal(before - step, camera.distance, 0.001f);

        // Twenty more notches ask for at least 10 units, even at the smaller step of 0.5, so the
        // distance has to stop exactly at its minimum.
        for (int i = 0; i < 20; i++)
        {
            InputQueue.TurnWheel(new Vector2(0, 1));
            game.RunUntil(() => InputQueue.IsEmpty);
            game.Step(3);
        }

        Assert.Equal(camera.minDistance, camera.distance);
    }

    [Fact]
    public void Stepping_the_wheel_out_while_a_wall_holds_the_camera_in_lifts_it_over_the_wall_and_back_out()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        game.RunFor(2);
        float pitch = camera.Angle.Y;
        void Out()
        {
            InputQueue.TurnWheel(new Vector2(0, -1));
            game.RunUntil(() => InputQueue.IsEmpty);
            game.Step(3);
        }

        // In the open a step out only stands back.
        float distance = camera.distance;
        Out();
        Assert.Equal(pitch, camera.Angle.Y);
        Assert.True(camera.distance > distance, $"the distance is {camera.distance}");

        var back = camera.Transform.Forward.Flat.Normalized;
        var wall = new SceneObject("wall") { Layer = LayerHelper.BlockCameraMask }.AddComponent<BoxCollider>();
        (wall.Size, wall.Transform.Position) = (new Vector3(10, 3, 0.2f), camera.FocalPoint.Position - back * 2);
        game.Step();
        Assert.True(CameraGame.Reach(camera) < 2, $"the wall left the camera {CameraGame.Reach(camera)} away");

        for (int i = 0; i < 12; i++)
            Out();
        // Unlike in the open, stepping out against a wall also raises the pitch, and that opens
        // the way for the camera to reach beyond 10.
        Assert.True(camera.Angle.Y > pitch + 20, $"the pitch is {camera.Angle.Y}");
        game.RunFor(2);
        Assert.True(CameraGame.Reach(camera) > 10, $"the camera stands {CameraGame.Reach(camera)} away");
    }

    [Fact]
    public void A_disabled_camera_draws_nothing_and_takes_layer_changes_when_enabled()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        var lens = camera.getCamera!;
        int drawn = lens.CullingMask;
        int ground = LayerHelper.Ground;

        AppUIExtend.SetMainCameraEnable(false);
        // The layer is hidden while the camera is off. The mask has to stay 0 for now, and the
        // change must show up on enabling: the earlier mask without the ground bit.
        camera.cullingLayer(ground, isHide: true);
        Assert.Equal(0, lens.CullingMask);

        AppUIExtend.SetMainCameraEnable(true);
        Assert.Equal(drawn & ~(1 << ground), lens.CullingMask);
    }

    [Fact]
    public void Without_a_camera_the_facade_answers_its_defaults_and_release_leaves_nothing()
    {
        using var game = CameraGame.WithPlayer(out var camera);
        // A camera exists already, so this call must not add a second one.
        EntityExtend.CreateMianCamera();
        Assert.Single(World.FindAllWithTag(GameTagLayers.MainCamera));

        PlayerCameraWidget.Release();
        // The objects are looked up only after a frame, which gives their destruction time to take
        // effect.
        game.Step();

        Assert.Null(PlayerCameraWidget.GetCamera());
        Assert.Null(World.Find("focalPoint"));
        Assert.Equal(1, EntityExtend.GetHandlerType());
        // Without a camera the point comes back unconverted. The last call below has no result to
        // compare; it only has to return without an exception.
        Assert.Equal(new Vector3(1, 2, 3), EntityExtend.WorldToScreenPoint(1, 2, 3));
        Assert.Equal(Vector3.Zero, EntityExtend.GetOrgPos());
        EntityExtend.SetCameraAngle(new Vector2(30, 20), 0);
    }

    [Fact]
    public void Quitting_the_game_stage_removes_the_camera_and_its_focal_point()
    {
        using var game = CameraGame.WithPlayer(out _);

        // Ends the whole stage, not just the camera, so the camera's removal has to be part of the
        // stage's own release.
        AppMain.Instance!.Release();
        game.Step();

        Assert.Null(PlayerCameraWidget.Instance);
        Assert.DoesNotContain(World.Roots, root => root.Name is GameTagLayers.MainCamera or "focalPoint");
    }
}
