namespace Wy.Effects;

/// <summary>What an effect needs of the thing that casts it or that it is bound to.</summary>
public interface IEffectActor
{
    long ID { get; }

    /// <summary>The thing has finished building.</summary>
    bool Initilized { get; }

    Vector3 Forward { get; }

    float EffectScale { get; }

    float SelectedScale { get; }

    /// <summary>The height at which its billboard hangs.</summary>
    float BillBoardHight { get; }

    Transform Transform { get; }

    /// <summary>Hands a speed to the billboard's effect part.</summary>
    void SetBillBoardSpeed(float dur);

    SceneObject? ModelObject { get; }
}
