using System.Text.Json.Nodes;

namespace Wy.Sample.Server.Game;

/// <summary>Tells the client where the game server listens: the server list of the configuration's "server_url".</summary>
internal static class GameEndpoints
{
    public static void AddTo(WebApplication web, GameServer game) => web.MapGet("/servers", () => new JsonArray
    {
        new JsonObject
        {
            ["name"] = "晨曦村",
            ["host"] = game.EndPoint.Address.ToString(),
            ["port"] = game.EndPoint.Port,
        },
    });
}
