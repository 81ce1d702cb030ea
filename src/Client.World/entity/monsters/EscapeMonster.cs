using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>A monster that runs off and vanishes in place of dying.</summary>
public sealed partial class EscapeMonster : Monster
{
    protected override void createFSMState()
    {
        base.createFSMState();
        AddStates(new MonsterEscapeDeadState());
    }
}
