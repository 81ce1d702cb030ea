namespace Wy.Entities;

/// <summary>Another player's pet. It writes its id into its master's record, so that both are masked together.</summary>
public partial class NetPet : FollowEntity
{
    public override bool isAbleToEnemy() => false;

    protected override void initMaster() => Master?.Data?.PetId = ID;
}
