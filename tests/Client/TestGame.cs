using System.IO.Compression;
using Wy.App;
using Wy.Core;
using Wy.Host.Lua;
using Wy.Maps;
using Wy.Resources;

namespace Wy.Testing;

/// <summary>The real client, booted on a <see cref="TestEngine"/> against the packed sample, at 30 frames a second.</summary>
public partial class TestGame : TestEngine
{
    public TestGame(GameSetup? setup = null)
        : base(options => Adjust(options, setup ?? new GameSetup()))
    {
        try
        {
            Boot(setup ?? new GameSetup());
        }
        catch
        {
            // Left running, this engine would fail every later test too.
            ForgiveErrors();
            Dispose();
            throw;
        }
    }

    public LuaState Scripts => LuaMgr.Instance.Lua!;

    /// <summary>Runs Lua code. An error in it is thrown.</summary>
    public void Lua(string code) => Scripts.Run(code, "test");

    /// <summary>The value of a Lua expression.</summary>
    public T Eval<T>(string expression) => Scripts.Run<T>($"return {expression}", "test");

    /// <summary>Steps until a Lua expression is true.</summary>
    public void RunUntil(string expression) => RunUntil(() => Eval<bool>($"not not ({expression})"));

    /// <summary>Makes a C# value a Lua global.</summary>
    public void SetGlobal<T>(string name, T value) => Scripts.Globals.Set(name, value);

    /// <summary>Loads a map, such as "arena", and steps until it stands.</summary>
    public void LoadScene(string name)
    {
        SceneAssetHelper.Instance.LoadLevel(name);
        RunUntil(() => !SceneAssetHelper.Instance.IsLoading);
        Step();
    }

    /// <summary>Registers a script handler that notes the framework's calls, and gives the list as it grows.</summary>
    public List<ScriptCall> RecordCalls()
    {
        var calls = new List<ScriptCall>();
        LuaCallMgr.RegisterHandle(
            Scripts.Run<LuaFunction>(
                """
                return function(note)
                    return function(id, ...) note(id, { ... }) end
                end
                """).Invoke<Action<int, object?[]>, LuaFunction>((id, arguments) => calls.Add(new ScriptCall(id, arguments))));
        return calls;
    }

    private static EngineOptions Adjust(EngineOptions options, GameSetup setup)
    {
        if (!Directory.Exists(setup.Content))
            throw new DirectoryNotFoundException($"There is no packed game in {setup.Content}. Run scripts/pack-sample.");

        ClientContent.Register();
        return options with
        {
            ContentFolder = setup.Content,
            StorageFolder = setup.Storage ?? options.StorageFolder,
            Platform = setup.Platform,
            Width = setup.Screen.Width,
            Height = setup.Screen.Height,
            Forward = setup.Forward,
            IsStepped = setup.IsStepped && options.IsStepped,
        };
    }

    private void Boot(GameSetup setup)
    {
        if (setup.IsInstalled || setup.Prepare is not null)
            AppSetting.initilize();
        if (setup.IsInstalled && !File.Exists(AppPath.ScriptPath + AppSetting.PkgFile))
            ZipFile.ExtractToDirectory($"{Device.ShippedFolder}/{AppSetting.InternalRes}", AppPath.RootPath);
        setup.Prepare?.Invoke();

        string? mainFile = setup.Main is null ? null : $"{Device.StorageFolder}/main.lua";
        if (mainFile is not null)
            File.WriteAllText(mainFile, setup.Main);
        GameStage.Start(mainFile);
        if (!setup.WaitsForBoot)
            return;

        RunUntil(() => GameStage.IsRunning || GameStage.HasFailed);
        if (GameStage.HasFailed)
            throw new InvalidOperationException($"The boot failed.\n{string.Join('\n', Log.Select(line => line.Text))}");
    }
}

/// <summary>One call of the framework into the scripts. Its text is the id and the arguments with spaces between them.</summary>
public sealed record ScriptCall(int Id, object?[] Arguments)
{
    public override string ToString() => string.Join(' ', [Id, .. Arguments]);
}
