/*
 * Checks the trail of afterimages that a moving role leaves, switched on and off through
 * EntityExtend. Walk moves the role and steps the game, the role's GhostShadow bakes its pose into
 * a mesh, and spent images go from Live to Pooled for reuse.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class AfterimageTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_moving_role_leaves_one_fading_afterimage_a_frame_and_reuses_the_spent_ones()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        _game.Lua("EntityExtend.CreateGhostShadow(1)");
        GhostShadow ghost = role.Ghost!;
        Walk(role, 10);
        Assert.Equal(10, ghost.Live.Count);
        MeshInfo first = ghost.Live[0]._meshInfoList[0];
        var baked = ghost.Live.Select(item => item._meshInfoList[0]._Mesh).ToList();
        Assert.Equal("qh/Character/GhostShadowMode", first._Materials![0]!.Shader.Name);
        // The oldest image comes first in Live and has faded furthest.
        Assert.True(ghost.Live[0]._Alpha < ghost.Live[^1]._Alpha);

        // Standing still, it makes none and fades none.
        float alpha = ghost.Live[0]._Alpha;
        _game.Step(5);
        Assert.Equal((10, alpha), (ghost.Live.Count, ghost.Live[0]._Alpha));

        // Well past the survival time they are pooled when the role moves on, and the next ones take their baked meshes.
        _game.RunFor(2.2);
        Walk(role, 1);
        // The new image is made before the ten spent ones can serve it, so all ten are pooled; the
        // next frame takes one of them.
        Assert.Equal((10, 1), (ghost.Pooled.Count, ghost.Live.Count));
        Walk(role, 1);
        Assert.Equal((9, 2), (ghost.Pooled.Count, ghost.Live.Count));
        Assert.Contains(ghost.Live[^1]._meshInfoList[0]._Mesh, baked);
        Assert.Equal(role.Transform.Position, ghost.Live[^1]._meshInfoList[0]._Matrix.Translation, new NearVector());

        _game.Lua("EntityExtend.RemoveGhostShadow(1)");
        Walk(role, 3);
        // Removing the trail stops new images but leaves the two live ones; only the reset clears
        // them and lets go of their meshes.
        Assert.Equal(2, ghost.Live.Count);

        _game.Lua("EntityExtend.ResetGhostShadow(1)");
        Assert.Empty(ghost.Live);
        Assert.Empty(ghost.Pooled);
        Assert.Null(first._Mesh);
    }

    [Fact]
    public void A_trail_without_skinned_meshes_turns_itself_off_when_the_role_moves()
    {
        var role = _game.Spawn<NetPlayer>(1, RoleType.Player);
        // The list is copied first, because the loop destroys what it walks over.
        foreach (var skin in role.SceneObject.GetComponentsInChildren<Host.Animation.SkinnedRenderer>(includeInactive: true)
            .ToArray())
            skin.DestroyNow();
        EntityExtend.CreateGhostShadow(1);
        Assert.True(role.Ghost!._OpenGhostShadow);

        Walk(role, 1);
        Assert.False(role.Ghost._OpenGhostShadow);
    }

    /// <summary>
    /// Kicks and steps once a frame, since the trail makes at most one image in a frame.
    /// </summary>
    private void Walk(Role role, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            EntityExtend.Kick(role.ID, role.Transform.Position + new Vector3(0.2f, 0, 0));
            _game.Step();
        }
    }

    private sealed class NearVector : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The tolerance is wider than the 0.2 of one kick, so the image may lag a frame behind.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 0.3f;

        /// <summary>
        /// Near vectors count as equal and must share a hash, which only a constant ensures.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
