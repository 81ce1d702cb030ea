using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;
using Wy.App;
using Wy.Core;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.Resources;
using Wy.Sample.Server;

namespace Wy.Client.Tests.Launcher;

// The game that docs/first-game.md walks a team through, made of the files that the page shows and nothing else: packed,
// served, updated from 1.0.0 to 1.0.1 and played. A page that drifts from the code fails here.
public sealed partial class FirstGameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_documented_first_game_updates_to_its_second_version_and_plays_without_a_warning()
    {
        // The page leaves the picture to the team: one with transparent corners.
        var star = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
                star.SetPixel(x, y, (x - 8) * (x - 8) + (y - 8) * (y - 8) < 50 ? new Color32(255, 200, 40, 255) : default);
        }

        Directory.CreateDirectory(_folder.PathOf("hello/builtin/ui"));
        File.WriteAllBytes(_folder.PathOf("hello/builtin/ui/star.png"), star.EncodePng());

        // The page in its order: each file as it is given, a second time for 1.0.1, and each packer command as it comes.
        var written = new List<string>();
        int commands = 0;
        foreach (Match step in Step().Matches(File.ReadAllText(Repository.PathOf("docs/first-game.md"))))
        {
            if (step.Groups["path"].Success)
            {
                _folder.Write(step.Groups["path"].Value, step.Groups["text"].Value);
                written.Add(step.Groups["path"].Value);
                continue;
            }

            var lines = step.Groups["text"].Value.Split('\n');
            foreach (string line in lines.Where(line => line.StartsWith(Packer, StringComparison.Ordinal)))
            {
                RunPacker(line[Packer.Length..]);
                commands++;
            }
        }

        Assert.Contains("hello/scripts/main.lua", written);
        Assert.Equal(2, written.Count(path => path == "hello/scripts/data/greetings.json"));
        Assert.Equal(5, commands);

        // What publishing.md's serve.py does: the files of the site, and version.json for the POST.
        string site = _folder.PathOf("site");
        using var server = new SampleServer(new ServerOptions(site)
        {
            Intercept = (context, next) => context.Request.Method == "POST"
                ? context.Response.SendFileAsync(Path.Combine(site, "version.json"))
                : next(context),
        });
        using var game = new TestEngine(options => options with
        {
            ContentFolder = _folder.PathOf("versions/1.0.0"),
            StorageFolder = _folder.PathOf("storage"),
            Platform = Platform.Android,
            Forward = (8000, server.Forward.To),
        });
        ClientContent.Register();
        GameStage.Launch(null);

        try
        {
            game.RunUntil(() => Label()?.Value == "Hello again, world", what: "the title screen with the greeting of 1.0.1");
        }
        catch (TimeoutException late)
        {
            string log = string.Join("\n", game.Log.Select(line => $"{line.Kind}: {line.Text}"));
            string roots = string.Join(", ", World.Roots.Select(root => root.Name));
            throw new TimeoutException($"{late.Message}\nRoots: {roots}\n{log}");
        }

        Assert.Equal("1", PlatformSetting.Channel);
        Assert.NotNull(Part("Picture")!.GetComponent<Image>()!.Sprite);
        Part("Start")!.GetComponent<Button>()!.Clicked!.Invoke();
        Assert.Equal("Pressed 1/3", Label()!.Value);
        game.Step(2);
        Assert.False(World.Find(WyLauncher.Loading.LoadingAgent.Loading_Name)?.IsActiveSelf ?? false);
        Assert.DoesNotContain(game.Log, line => line.Kind != LogKind.Log);
    }

    private static SceneObject? Part(string path) => World.Find("Title(Clone)")?.Transform.Find(path)?.SceneObject;

    private static Text? Label() => Part("Greeting")?.GetComponent<Text>();

    private const string Packer = "dotnet run --project src/Packer -c Release -- ";

    // The packer as built, run as the page runs it, from the folder that stands for the repository's root.
    private void RunPacker(string arguments)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = _folder.Root, RedirectStandardError = true };
        start.ArgumentList.Add(Repository.PathOf("artifacts/bin/Wy.Packer/release/Wy.Packer.dll"));
        foreach (string argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(argument);
        using var packer = Process.Start(start)!;
        string said = packer.StandardError.ReadToEnd();
        packer.WaitForExit();
        Assert.True(packer.ExitCode == 0, $"{Packer}{arguments}: {said}");
    }

    // A block after a paragraph that ends in "`hello/...`:" or "`site/...`:" is that file; any other block may hold commands.
    [GeneratedRegex(@"(`(?<path>(hello|site)/[^`]+)`(, for 1\.0\.1)?:\n\n)?```\w*\n(?<text>.*?)```", RegexOptions.Singleline)]
    private static partial Regex Step();
}
