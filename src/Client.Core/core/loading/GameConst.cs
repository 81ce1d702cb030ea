namespace WyCommon.Const;

/// <summary>The names of the scene objects that the launcher hands over to the game stage.</summary>
public static class GameConst
{
    public const string GameObj_Name = "_App";
    public const string LoadingUI_Name = "_wyLoadingUI";
}
