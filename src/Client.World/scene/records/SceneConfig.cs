using Wy.Host.Rendering;

namespace Wy.Maps;

/// <summary>The paths of the templates and of the titles.</summary>
[LuaExport]
public sealed class PathConfig
{
    public string TemplatePath = "";
    public string AppellationPath = "";
}

/// <summary>
/// A whole scene as described by its author: environment, light maps, objects, navigation, triggers and effects.
/// </summary>
[LuaExport]
public sealed class SceneConfig
{
    public string sceneName = "";
    public EnvironmentConfig environmen = new();
    public List<LightMapInfo> lightmaps = [];
    public List<SceneObjData> objs = [];
    public int templateCount;
    public List<MapNavData> navs = [];
    public List<MapTrigger> triggers = [];
    public List<MapTransObjData> effects = [];
}

/// <summary>The sky, ambient light and fog of a scene.</summary>
[LuaExport]
public sealed class EnvironmentConfig
{
    public string? skyBox;
    public Color ambientColor;
    public float ambientIntensity;
    public bool needFog;
    public Color fogColor;
    public string? fogModeIndex;
    public float fogDensity;
    public float fogStart;
    public float fogEnd;
}

/// <summary>One light-map slot with its far and near textures.</summary>
[LuaExport]
public sealed class LightMapInfo
{
    public int index;
    public string? farName;
    public string? farPath;
    public string? nearName;
    public string? nearPath;

    private Texture? _far;
    private Texture? _near;

    public void SetFarTex(Texture? texture) => _far = texture;

    public Texture? GetFarTex() => _far.OrNull();

    public void SetNearTex(Texture? texture) => _near = texture;

    public Texture? GetNearTex() => _near.OrNull();
}

/// <summary>A record that keeps the scene object that was placed for it, and forgets it once the object is destroyed.</summary>
public abstract class PlacedRecord
{
    private SceneObject? _obj;

    public void SetObj(SceneObject? obj) => _obj = obj;

    public SceneObject? GetObj() => _obj.OrNull();
}

/// <summary>An object placed in a scene from a template.</summary>
[LuaExport]
public sealed class SceneObjData : PlacedRecord
{
    public string? name;
    public string? templateName;
    public string? templatePath;
    public int index;
    public Vector4 offset;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
}

/// <summary>A template that the scene's objects are made from.</summary>
[LuaExport]
public sealed class SceneObjTemplateData
{
    public string name = "";
    public string path = "";
    public SceneObject? obj;
}

/// <summary>A piece of the scene's navigation.</summary>
[LuaExport]
public sealed class MapNavData : PlacedRecord
{
    public int ind;
    public string name = "";
    public string templatePath = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
}

/// <summary>An effect placed in the scene.</summary>
[LuaExport]
public sealed class MapTransObjData : PlacedRecord
{
    public string? name;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
    public int index;
}

/// <summary>A trigger point of the scene: an entrance or an exit.</summary>
[LuaExport]
public sealed class MapTrigger
{
    public int index;
    public Vector3 pos;

    /// <summary>A <see cref="MapTriggerType"/> value.</summary>
    public int type;
}

[LuaExport]
public static class MapTriggerType
{
    public const int ENTANCE = 1;
    public const int EXIT = 2;
}

/// <summary>Holds the description of the current scene; the client keeps it but does not fill it.</summary>
[LuaExport]
public sealed class SceneDataModel
{
    private static readonly RunLocal<SceneDataModel> Current = new(() => new SceneDataModel());

    public static SceneDataModel Instance => Current.Value;

    public SceneConfig? sceneInfo { get; set; }
}
