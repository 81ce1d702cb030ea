/*
 * Checks when a mover tells its agent that it has arrived, and where. Each test adds one kind of
 * mover to a bare Traveller, drives it by giving moves and stepping the game, and compares the
 * positions that the agent noted in its callbacks. Moves and jumps note into the same list, so an
 * arrival of either sort counts.
 */
using Wy.Entities;
using Wy.Movement;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class TweenMoverTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly Traveller _traveller = new SceneObject().AddComponent<Traveller>();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(typeof(SimpleMoveWidget))]
    [InlineData(typeof(BulletMoveWidget))]
    public void A_move_that_is_replaced_or_stopped_reports_no_arrival(Type kind)
    {
        var mover = _traveller.Use(kind);

        // The jump and the first move are replaced before the game is stepped, so only the move to
        // (0, 0, 9) may arrive.
        mover.JumpTo(new Vector3(-2, 0, 0), 1, 5, true, 1);
        mover.MoveTo(new Vector3(2, 0, 0), 5, true, false);
        mover.MoveTo(new Vector3(0, 0, 9), 5, true, false);
        _game.RunFor(3);
        mover.MoveTo(Vector3.Zero, 5, true, false);
        mover.StopMove();
        // As long as the wait in which the same nine units were covered, so an arrival that
        // StopMove let through would have time to show.
        _game.RunFor(3);

        Assert.Equal([new Vector3(0, 0, 9)], _traveller.Arrivals);
    }

    [Theory]
    [InlineData(typeof(BulletMoveWidget), false, false, 9.8f, 0)]
    [InlineData(typeof(BulletMoveWidget), true, false, 10, 6)]
    [InlineData(typeof(BulletMoveWidget), false, true, 9.8f, 0)]
    [InlineData(typeof(PickUpMoveWidget), true, false, 10, 6)]
    public void A_chase_arrives_once_at_the_hit_point(Type kind, bool targetMoves, bool targetLeaves, float x, float z)
    {
        var target = _game.Spawn<Monster>(1, RoleType.Monster, new Vector3(10, 0, 0));
        _traveller.Use(kind).MoveTo(target, 10, lookAt: true);
        _game.Step(3);

        if (targetMoves)
            target.Kick(new Vector3(10, 0, 6));
        if (targetLeaves)
            EntityExtend.DestoryEntity(1);
        // A bullet whose target is gone must report within this one step, at the same hit point as
        // for a target that stands still.
        _game.Step(targetLeaves ? 1 : 60);

        Assert.Equal(0, Vector3.Distance(new Vector3(x, 1.25f, z), Assert.Single(_traveller.Arrivals)), 0.01);
    }

    private sealed class Traveller : Component, IMoveAgent
    {
        public List<Vector3> Arrivals { get; } = [];

        public SceneObject ModelObject => SceneObject;

        public Vector3 Position => Transform.Position;

        public IMove Use(Type kind)
        {
            var mover = (IMove)SceneObject.AddComponent(kind);
            mover.SetAgent(this);
            return mover;
        }

        public void OnMoveReached(bool success) => Arrivals.Add(Position);

        public void OnJumpReached() => Arrivals.Add(Position);

        public void SetPosition(Vector3 position) => Transform.Position = position;

        public long GetID() => 0;

        public void OnMoveInit() { }

        public void OnJumpInit() { }

        public void OnBreakMove() { }

        public void OnMoveUpdate() { }

        public void OnDodgeReached() { }
    }
}
