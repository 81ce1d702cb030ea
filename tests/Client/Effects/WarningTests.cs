/*
 * Checks the warnings shown before an attack lands. Trap warnings are projectors kept by id in
 * WarnTrapMgr.pool, which EntityExtend creates, updates with reported times and removes; a simple
 * one drains and leaves the pool by itself. Mesh warnings are a component on the role that grows a
 * fan at its feet and then goes. The pool is static, so each test starts from one that the last
 * test emptied.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class WarningTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose()
    {
        // Cleared while the game still exists, since the pool would otherwise carry its warnings
        // into the next test.
        WarnTrapMgr.clear();
        _game.Dispose();
    }

    [Fact]
    public void A_trap_keeps_its_first_warning_and_commands_for_unknown_traps_are_ignored()
    {
        _game.Lua("EntityExtend.DoTrapWarn(7, Vector3(500, 0, 500), 30, true, 4, 2, 3, 0, false, 0, false)");
        // Every value differs from the first call for trap 7, so whatever this changed would show
        // below.
        EntityExtend.DoTrapWarn(7, new Vector3(1, 0, 1), 0, false, 9, 9, 9, 0, true, 0, true);
        // Trap 8 was never made, so both commands must pass without creating or throwing anything.
        EntityExtend.UpdateTrapWarn(8, 1);
        EntityExtend.RemoveTrapWarn(8);
        _game.RunFor(0.5);

        TrapWarning warning = Assert.Single(WarnTrapMgr.pool.Values);
        Assert.Equal(("7", true, 3f), (warning.SceneObject.Name, warning.isRect, warning.time));

        // No ground out there: it stands above the given point, looking down, turned by its yaw.
        Assert.Equal(new Vector3(500, 10, 500), warning.Transform.Position);
        Assert.True(Vector3.Dot(warning.Transform.Forward, -Vector3.UnitY) > 0.999f);
        Material material = warning.projector!.Material!;
        Assert.Equal("qh/Effects/attack", material.Shader.Name);
        // As a mask, -1025 has all bits set but bit 10, so the projector draws on that one layer.
        Assert.Equal((0f, -1025), (material.GetFloat("_OR"), warning.projector.IgnoreLayers));
        // The two sizes, passed as 4 and 2, reach the material in the opposite order.
        Assert.Equal(new Vector4(2, 4, 0, 0), material.GetVector("_XY_time_Sstep"));
        Assert.Equal(new Color(0.96f, 0.26f, 0.26f, 1), material.GetColor("_readyColor"));

        EntityExtend.ClearTrapWarn();
        _game.Step();
        Assert.Empty(WarnTrapMgr.pool);
        Assert.Null(World.Find("7"));
    }

    [Fact]
    public void A_trap_warning_fills_towards_the_reported_time_and_a_simple_one_drains_and_goes_by_itself()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player, new Vector3(3, 0, 2));
        EntityExtend.DoTrapWarn(1, Vector3.Zero, 0, false, 2, 2, 3, 0, true, 1, true);
        EntityExtend.DoTrapWarnSimple(2, new Vector3(0, 0, 4), 0, true, 3, 1, 3, 0, true, 0);
        var filling = WarnTrapMgr.pool[1];
        var simple = WarnTrapMgr.pool[2];
        _game.Step();
        // Given the role's id, the warning hangs on the role and ignores the point passed to it.
        Assert.Same(role.Transform, filling.Transform.Parent);
        Assert.Equal(role.Transform.Position + new Vector3(0, 10, 0), filling.Transform.Position);
        Assert.Equal(Color.White, filling.projector!.Material!.GetColor("_readyColor"));

        var fills = new List<(float Filling, float Simple)>();
        for (int second = 1; second <= 3; second++)
        {
            EntityExtend.UpdateTrapWarn(1, second);
            EntityExtend.UpdateTrapWarn(2, second);
            // Each round reports a whole second and then runs 0.9, so by the end 2.7 of the 3
            // seconds have gone by and neither warning is over.
            _game.RunFor(0.9);
            fills.Add((filling.v4.Z, simple.v4.Z));
        }

        Assert.True(fills[0].Filling > 0.1f && fills[0].Filling < fills[1].Filling && fills[1].Filling < fills[2].Filling);
        Assert.True(fills[2].Filling > 0.7f);
        Assert.True(fills[0].Simple < 1 && fills[2].Simple < fills[0].Simple);
        Assert.True(WarnTrapMgr.pool.ContainsKey(2));
        // The simple warning has 0.3 seconds left, and the run of 0.4 ends it even though a time
        // of 0 was just reported.
        EntityExtend.UpdateTrapWarn(2, 0);
        _game.RunFor(0.4);
        Assert.False(WarnTrapMgr.pool.ContainsKey(2));
        Assert.False(simple.IsAlive());
        Assert.True(filling.IsAlive());
    }

    // Without a reported time the smoothing time is endless, so the fill follows the warning's own clock.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warning_that_hears_no_time_fills_by_its_own_clock(bool isSimple)
    {
        if (isSimple)
            EntityExtend.DoTrapWarnSimple(1, Vector3.Zero, 0, false, 2, 2, 3, 0, true, 0);
        else
            EntityExtend.DoTrapWarn(1, Vector3.Zero, 0, false, 2, 2, 3, 0, true, 0, false);
        var warning = WarnTrapMgr.pool[1];

        _game.RunFor(1.5);

        // After 1.5 of 3 seconds the share is 0.5. A plain warning shows the share itself, a
        // simple one what is left of it.
        float share = warning.nowTime / 3;
        Assert.Equal(isSimple ? 1 - share : share, warning.v4.Z, 3);
        Assert.InRange(share, 0.49f, 0.51f);
    }

    /// <summary>
    /// The slices are the angle divided by five, rounded up: 72 degrees gives 14.4, so 15
    /// triangles. Their 16 edge points and the centre make 17 vertices.
    /// </summary>
    [Theory]
    [InlineData(100, 22, 20)]
    [InlineData(72, 17, 15)]
    [InlineData(5, 3, 1)]
    public void A_fan_has_a_slice_every_five_degrees_and_ends_on_its_opening_edge(float angle, int vertices, int triangles)
    {
        Mesh fan = Warning.SectorMesh(angle, 2);

        Assert.Equal((vertices, triangles * 3), (fan.VertexCount, fan.GetTriangles().Length));
        // Position 0 is the centre, so the edge starts at 1.
        Vector3 first = fan.Positions[1], last = fan.Positions[^1];
        // Both edge points lie 2 from the centre, so their dot product divided by 4 is the cosine
        // of the angle between them.
        Assert.Equal(angle, MathF.Acos(Vector3.Dot(first, last) / 4) * 180 / MathF.PI, 2);
        // Opposite X values mean that the fan opens evenly to both sides of its forward axis.
        Assert.Equal(0, first.X + last.X, 4);
        Assert.All(fan.Positions[1..].ToArray(), edge => Assert.Equal(2, edge.Length(), 4));
    }

    [Fact]
    public void A_mesh_warning_grows_at_the_role_and_facing_its_way_then_goes()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player, new Vector3(-2, 0, 1));
        EntityExtend.SetEntityRotate(1, 90);
        _game.Step();
        EntityExtend.DoWarn(1, false, 100, 2, 3);
        _game.Step();
        var warning = role.SceneObject.GetComponent<Warning>()!;
        SceneObject growing = warning.Growing!;
        // Growth starts from a tenth of the size, and one frame adds very little. The height stays
        // at 1 throughout.
        Assert.InRange(growing.Transform.LocalScale.X, 0.1f, 0.12f);
        Assert.Equal((1, growing.Transform.LocalScale.X), (growing.Transform.LocalScale.Y, growing.Transform.LocalScale.Z));
        Assert.Equal(22, growing.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.Equal(-2, growing.Transform.Position.X, 3);
        Assert.Equal(1, growing.Transform.Position.Z, 3);
        Assert.True(Vector3.Dot(growing.Transform.Forward, role.ModelObject!.Transform.Forward) > 0.999f);

        // The fan is at full size once its 3 seconds are up and stays for a moment before it and
        // its component go.
        _game.RunFor(3.05);
        Assert.Equal(Vector3.One, growing.Transform.LocalScale);
        _game.RunFor(0.2);
        Assert.False(growing.IsAlive());
        Assert.Null(role.SceneObject.GetComponent<Warning>());
    }

    [Fact]
    public void A_ground_shape_asked_for_without_a_shader_is_drawn_lit()
    {
        // Both calls name their object sector, the rectangle too.
        SceneObject sector = MeshHelper.DrawSector(60, 2, null), rect = MeshHelper.DrawRect(1, 3, null);

        Assert.All([sector, rect], shape => Assert.Equal(
            ("sector", "Diffuse"), (shape.Name, shape.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name)));
    }
}
