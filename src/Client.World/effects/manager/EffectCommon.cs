namespace Wy.Effects;

/// <summary>The root under which effects placed in the world hang, and a walk that collects components in tree order.</summary>
public static class EffectCommon
{
    private const string RootName = "_rootEffectObject";

    private static Transform? _root;

    static EffectCommon() => RunRegistry.Owns(() => _root = null);

    /// <summary>The effect root, made on first use; it survives scene loads.</summary>
    public static Transform rootInstanceEffectTrans
    {
        get
        {
            CreateSkillRoot();
            return _root!;
        }
    }

    public static void CreateSkillRoot()
    {
        if (_root.IsAlive())
            return;

        var root = new SceneObject(RootName) { SurvivesSceneLoads = true };
        _root = root.Transform;
    }

    public static void Relsese()
    {
        if (_root.IsAlive())
            _root.SceneObject.Destroy();
        _root = null;
    }

    /// <summary>Appends the components of a type on a transform and below it, depth first, a node before its children.</summary>
    public static void GetCompontesToList<T>(Transform? transform, List<T> list) where T : class =>
        transform?.SceneObject.GetComponentsInChildren(includeInactive: true, list);
}
