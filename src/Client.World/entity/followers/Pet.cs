using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>The local player's pet, which outlives scene loads with its master. The scripts decide all that it does.</summary>
public sealed partial class Pet : NetPet
{
    protected override void initMaster()
    {
        base.initMaster();
        SceneObject.SurvivesSceneLoads = true;
    }

    protected override void createFSMState() => AddStates(
        new PetRunState(),
        new SkillAttackState(),
        new IdleState());
}
