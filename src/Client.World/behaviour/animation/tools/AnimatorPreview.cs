using Wy.Host.Animation;

namespace AnimatorTools;

/// <summary>For a scene in which artists look at clips: knows the roles on offer, and which of them stands below it.</summary>
[LuaExport]
public sealed class AnimatorPreview : Component
{
    private readonly OrderedDictionary<string, string> _roleLst = [];
    private string? _curRole;

    /// <summary>The role that was chosen last; before that, the name of the model that the scene brought.</summary>
    public string CurRole => _curRole ?? getAnimator()?.Name ?? "";

    /// <summary>Offers a role. The first path of a name stays.</summary>
    public void addRoleInfo(string name, string assetPath) => _roleLst.TryAdd(name, assetPath);

    public List<string> getRoleLst() => [.. _roleLst.Keys];

    /// <summary>Chooses a role and gives its path. Empty when there is nothing to load: it is unknown, or already chosen.</summary>
    public string getAssetPath(string name)
    {
        if (name == _curRole || !_roleLst.TryGetValue(name, out string? path))
            return "";

        _curRole = name;
        return path;
    }

    public Animator? getAnimator() => SceneObject.GetComponentInChildren<Animator>();
}
