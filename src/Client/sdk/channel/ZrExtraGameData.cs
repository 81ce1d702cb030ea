using System.Text.Encodings.Web;
using System.Text.Json;

namespace ZrSDK;

/// <summary>What the channel is told about a role. A script fills one and gives its text to SubmitLoginGameRole.</summary>
[LuaExport]
public sealed class ZrExtraGameData
{
    public const int TYPE_SELECT_SERVER = 1;
    public const int TYPE_CREATE_ROLE = 2;
    public const int TYPE_ENTER_GAME = 3;
    public const int TYPE_LEVEL_UP = 4;
    public const int TYPE_EXIT_GAME = 5;

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The occasion: one of the TYPE_ numbers.</summary>
    public int dataType { get; set; }
    public string? roleID { get; set; }
    public string? roleName { get; set; }
    public string? roleLevel { get; set; }
    public int serverID { get; set; }
    public string? serverName { get; set; }
    public int moneyNum { get; set; }
    public string? roleCreateTime { get; set; }
    public string? roleLevelUpTime { get; set; }

    /// <summary>The JSON that the activity expects.</summary>
    public string encodeGameData() => JsonSerializer.Serialize(this, Compact);
}
