using Wy.Net;
using Wy.ScriptApi;
using Wy.Core;

namespace Wy.Client.Tests;

/// <summary>A test game that notes its connection results and the server messages that reach the scripts.</summary>
public sealed class NetGame : IDisposable
{
    public NetGame(GameSetup? setup = null)
    {
        Game = new TestGame(setup);
        AppNet.Instance.AddListener(AppCmd.Lua_Protocol, args =>
            Messages.Add((args.GetData<short>(0), args.GetData<LuaBytes>(1)!.data.ToArray())));
    }

    public TestGame Game { get; }

    /// <summary>The result texts that reached the connect callback, in order.</summary>
    public List<string> Results { get; } = [];

    /// <summary>Protocol id and bytes (from the check field on) of each "Lua_Protocol".</summary>
    public List<(short Protocol, byte[] Bytes)> Messages { get; } = [];

    public void Connect(int port, string host = "127.0.0.1") =>
        AppNetExtend.Connect(host, port, (_, _, code) => Results.Add(code));

    /// <summary>Connects, and lets the server take the connection.</summary>
    public void ConnectTo(FrameServer server)
    {
        Connect(server.Port);
        server.Accept();
    }

    /// <summary>Steps until the socket's threads have logged an error, and claims it.</summary>
    public void ExpectError(string fragment)
    {
        Game.RunUntil(() => Game.Log.Any(line => line.IsError && line.Text.Contains(fragment, StringComparison.Ordinal)));
        Game.ExpectError(fragment);
    }

    public void Dispose() => Game.Dispose();
}
