using System.Globalization;
using System.IO.Compression;
using System.Reflection;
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

    /// <summary>Steps until a Lua expression is true, and fails with the expression once the patience is out.</summary>
    public void RunUntil(string expression, TimeSpan? patience = null) =>
        RunUntil(() => Eval<bool>($"not not ({expression})"), patience, expression);

    /// <summary>Makes a C# value a Lua global.</summary>
    public void SetGlobal<T>(string name, T value) => Scripts.Globals.Set(name, value);

    /// <summary>Loads a map, such as "arena", and steps until it stands.</summary>
    public void LoadScene(string name)
    {
        SceneAssetHelper.Instance.LoadLevel(name);
        RunUntil(() => !SceneAssetHelper.Instance.IsLoading, what: $"the map \"{name}\" to load");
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

        RunUntil(() => GameStage.IsRunning || GameStage.HasFailed, what: "the boot to run the entry script or fail");
        if (GameStage.HasFailed)
            throw new InvalidOperationException($"The boot failed.\n{string.Join('\n', Log.Select(line => line.Text))}");
    }
}

/// <summary>
/// One call of the framework into the scripts. Its text is the id's name in <see cref="LuaCallCmd"/> and the arguments, with
/// spaces between them.
/// </summary>
public sealed record ScriptCall(int Id, object?[] Arguments)
{
    private static readonly Dictionary<int, string> Names = typeof(LuaCallCmd)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral && field.FieldType == typeof(int))
        .ToDictionary(field => (int)field.GetRawConstantValue()!, field => field.Name);

    /// <summary>The id's name, or the number for an id that has none, such as the SDK's results.</summary>
    public string Name => NameOf(Id);

    /// <summary>The names of the calls with the given ids, in the order made.</summary>
    public static List<string> NamesOf(IEnumerable<ScriptCall> calls, params int[] ids) =>
        [.. calls.Where(call => ids.Contains(call.Id)).Select(call => call.Name)];

    public static string NameOf(int id) => Names.GetValueOrDefault(id) ?? id.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => string.Join(' ', [Name, .. Arguments]);
}
