using System.Text.Json.Nodes;

namespace Wy.Sample.Server.Game;

/// <summary>Tells the client where the game server listens: the server list of the configuration's "server_url".</summary>
internal static class GameEndpoints
{
    // The sample has one game server; the login screen's three worlds all live on it.
    private static readonly string[] Worlds = ["晨曦", "星河", "风车"];

    public static void AddTo(WebApplication web, GameServer game) => web.MapGet("/servers", () => new JsonArray(
    [
        .. Worlds.Select((name, index) => new JsonObject
        {
            ["id"] = index + 1,
            ["name"] = name,
            ["host"] = game.EndPoint.Address.ToString(),
            ["port"] = game.EndPoint.Port,
        }),
    ]));
}
