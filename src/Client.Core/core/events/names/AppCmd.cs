/*
 * Names application events for AddListener and Dispatch, which match listeners by the exact text,
 * so the value decides who hears an event and not the constant's name.
 */
namespace Wy.Core;

/// <summary>Application events. The framework itself raises only <see cref="Lua_Protocol"/>, for each server message.</summary>
[LuaExport]
public static class AppCmd
{
    public const string Lua_Protocol = "Lua_Protocol";
    public const string App_Loading_Progress = "Loading_Progress";
    /// <summary>
    /// A different event from LoadingCmd.Loading_Close, whose value is "Loading_onClose": a
    /// listener of one does not hear the other.
    /// </summary>
    public const string Loading_Close = "Loading_Close";
    public const string LoginUI_Close = "LoginUI_Close";
    public const string App_LoginSceneLoadComplete = "App_LoginSceneLoadComplete";
    public const string App_GameLeveLoadingComplete = "App_GameLeveLoadingComplete";
    public const string App_onCreateMainPlayer = "App_onCreateMainPlayer";
    public const string App_onCreateMainPlayerComplete = "App_onCreateMainPlayerComplete";
    public const string App_LanguageChange = "App_LanguageChange";
    public const string App_LinkAction = "App_LinkAction";
    public const string Role_Mount = "Role_Mount";
    public const string Role_DisMount = "Role_DisMount";
    public const string SelectTarget = "SelectTarget";
}
