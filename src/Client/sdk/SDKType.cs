namespace WyCommon.SDKAgent;

/// <summary>The names of the agents, as the configuration's SDK tag gives them.</summary>
public static class SDKType
{
    public const string DEBUG = "debug";
    public const string ZrSDK = "zrsdk";
}

/// <summary>The actions that an agent reports results of.</summary>
public static class SDKAPIType
{
    /// <summary>Initialisation, login, account switch and logout.</summary>
    public const int USER = 1;

    public const int PUSH = 3;
    public const int Plugin = 4;
}
