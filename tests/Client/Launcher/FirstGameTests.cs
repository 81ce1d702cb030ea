using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http;
using Wy.App;
using Wy.Core;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.Packing;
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
        var (first, second) = DocumentedFiles(File.ReadAllText(Repository.PathOf("docs/first-game.md")));
        Assert.Contains("hello/scripts/main.lua", first.Keys);
        Assert.Equal(["hello/scripts/data/greetings.json"], second.Keys);

        // The page leaves the picture to the team: one with transparent corners.
        var star = new Texture2D(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
                star.SetPixel(x, y, (x - 8) * (x - 8) + (y - 8) * (y - 8) < 50 ? new Color32(255, 200, 40, 255) : default);
        }

        Write(first);
        File.WriteAllBytes(_folder.PathOf("hello/builtin/ui/star.png"), star.EncodePng());
        Signing.MakeKey(Key);
        Pack("versions/1.0.0");
        Write(second);
        Pack("versions/1.0.1");
        string site = _folder.PathOf("site");
        Release.MakePatch(_folder.PathOf("versions/1.0.0"), "1.0.0", _folder.PathOf("versions/1.0.1"), "1.0.1", site);
        Release.MakeFull(_folder.PathOf("versions/1.0.1"), "1.0.0", "1.0.1", site);
        Signing.Sign(site, [Key]);

        // What publishing.md's serve.py does: the files of the site, and version.json for the POST.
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

    private void Write(Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
            _folder.Write(path, text);
    }

    private string Key => _folder.PathOf("keys/publisher.key");

    private void Pack(string into)
    {
        Assert.Empty(Packer.Pack(new ContentFolders(_folder.PathOf("hello")), _folder.PathOf(into)).Errors);
        Signing.Accept(_folder.PathOf(into), [Key + Signing.PublicSuffix]);
    }

    // Each block whose paragraph ends in "`hello/...`:" or "`site/...`:" is that file. A file given again is the next version's.
    private static (Dictionary<string, string> First, Dictionary<string, string> Second) DocumentedFiles(string page)
    {
        var (first, second) = (new Dictionary<string, string>(), new Dictionary<string, string>());
        foreach (Match block in Block().Matches(page))
        {
            string path = block.Groups["path"].Value, text = block.Groups["text"].Value;
            if (!first.TryAdd(path, text) && !second.TryAdd(path, text))
                Assert.Fail($"{path} is given three times.");
        }

        return (first, second);
    }

    [GeneratedRegex(@"`(?<path>(hello|site)/[^`]+)`(, for 1\.0\.1)?:\n\n```\w*\n(?<text>.*?)```", RegexOptions.Singleline)]
    private static partial Regex Block();
}
