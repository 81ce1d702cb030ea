namespace Wy.Effects;

/// <summary>The root under which effects placed in the world hang, and a walk that collects components in tree order.</summary>
public static class EffectCommon
{
    private const string RootName = "_rootEffectObject";

    private static readonly RunLocal<Transform> Root = new(
        static () => new SceneObject(RootName) { SurvivesSceneLoads = true }.Transform,
        static root => root.SceneObject.Destroy());

    /// <summary>The effect root, made on first use; it survives scene loads.</summary>
    public static Transform rootInstanceEffectTrans => Root.Value;

    public static void CreateSkillRoot() => _ = Root.Value;

    public static void Relsese() => Root.End();

    /// <summary>Appends the components of a type on a transform and below it, depth first, a node before its children.</summary>
    public static void GetCompontesToList<T>(Transform? transform, List<T> list) where T : class =>
        transform?.SceneObject.GetComponentsInChildren(includeInactive: true, list);
}
