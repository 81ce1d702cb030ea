namespace WyCommon.UI.Interface;

/// <summary>Hands out the optional plug-ins of a scene object; nothing when the object or the component is missing.</summary>
public interface IUIPluginFactory
{
    IAltasMap? GetAltasMap(SceneObject? obj);

    IShaderMap? GetShaderMap(SceneObject? obj);
}
