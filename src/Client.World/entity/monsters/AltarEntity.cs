using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>A monster that only stands, until it is destroyed.</summary>
public sealed partial class AltarEntity : Monster
{
    protected override void createFSMState() => AddStates(new IdleState(), new AltarDeadState(), new DestroyState());
}
