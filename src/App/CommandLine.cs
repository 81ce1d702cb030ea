/*
 * Turns the arguments into AppOptions and runs the program with them. Run parses first and stops
 * at errors; otherwise the command's action calls Read and passes the result on, and the program's
 * return value becomes the exit status. Size and port pairs go through TryPair twice, in
 * validation and in Read, so the separator and limit must agree in both places.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Wy.App;

/// <summary>Reads the program's options.</summary>
public static class CommandLine
{
    /// <summary>
    /// Differs from the 1 that Application returns on failure, so a caller can tell a mistyped
    /// command from a failed run.
    /// </summary>
    private const int BadOptions = 2;

    /// <summary>
    /// DoNotVerify gives the path even if the folder does not exist yet. Without it the result
    /// would be empty, and the storage would land in the current directory.
    /// </summary>
    private static readonly Option<string> Storage = new("--storage")
    {
        Description = "The device's storage.",
        HelpName = "DIR",
        DefaultValueFactory = _ => Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "wy-client"),
    };

    private static readonly Option<DirectoryInfo> Content = new Option<DirectoryInfo>("--content")
    {
        Description = "A packed game.",
        HelpName = "DIR",
        Required = true,
    }.AcceptExistingOnly();

    private static readonly Option<Platform> ReportedPlatform = new("--platform")
    {
        Description = "The platform that the host reports.",
        HelpName = "android|ios|windows|macos|linux",
    };

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, drawing or sound." };

    private static readonly Option<bool> Stepped = new("--stepped")
    {
        Description = "Every clock advances by exactly one frame per frame, without waiting.",
    };

    // The pairs are options of text, checked here and read in Read: options of other value types are code that the runtime
    // compiles at each start, before anything else can run.
    private static readonly Option<string> Size = new("--size")
    {
        Description = "The window's size.",
        HelpName = "WxH",
        DefaultValueFactory = _ => "1280x720",
        Validators =
        {
            option => CheckPair(option, 'x', 8192, "--size takes a width and a height from 1 to 8192, such as 1280x720."),
        },
    };

    /// <summary>
    /// There is no default: when the option is absent, Read gets null, TryPair fails and Forward
    /// stays null.
    /// </summary>
    private static readonly Option<string> Forward = new("--forward")
    {
        Description = "Sends the HTTP requests for one loopback port to another.",
        HelpName = "PORT=PORT",
        Validators = { option => CheckPair(option, '=', ushort.MaxValue, "--forward takes two ports, such as 8470=50000.") },
    };

    private static readonly Option<FileInfo> Main = new Option<FileInfo>("--main")
    {
        Description = "The entry script for this run, in place of the game's own.",
        HelpName = "FILE",
    }.AcceptExistingOnly();

    /// <summary>
    /// Unlike --content and --main, this folder need not exist when the arguments are parsed.
    /// </summary>
    private static readonly Option<DirectoryInfo> Tour = new("--tour")
    {
        Description = "Plays the game's scripted tour and saves a picture of each stop into this folder.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Read looks at this only when --tour is given; alone it has no effect.
    /// </summary>
    private static readonly Option<string> Stops = new("--stops")
    {
        Description = "Plays only these stops of the tour.",
        HelpName = "NAME,NAME",
    };

    /// <summary>Hands the options to the program and gives its exit status, or explains what is wrong with them.</summary>
    public static int Run(string[] arguments, Func<AppOptions, int> program)
    {
        var command = new RootCommand("Runs a game on the client framework.")
        {
            Storage, Content, ReportedPlatform, Headless, Stepped, Size, Forward, Main, Tour, Stops,
        };
        command.SetAction(parsed => program(Read(parsed)));

        ParseResult result = command.Parse(arguments);
        foreach (ParseError error in result.Errors)
            Console.Error.WriteLine(error.Message);

        // The parser's own signal handling would end the process without the quit notices.
        return result.Errors.Count > 0 ? BadOptions : result.Invoke(new() { ProcessTerminationTimeout = null });
    }

    /// <summary>
    /// Runs only after a parse without errors, so the required and existing paths can be used
    /// without further checks.
    /// </summary>
    private static AppOptions Read(ParseResult parsed)
    {
        // The result can be ignored because a given size has passed its validator. The default has
        // not, so it must itself be a valid pair, or width and height would both become 0.
        TryPair(parsed.GetValue(Size), 'x', 8192, out var size);
        var engine = new EngineOptions(parsed.GetRequiredValue(Storage), parsed.GetRequiredValue(Content).FullName)
        {
            Platform = parsed.GetValue(ReportedPlatform),
            IsStepped = parsed.GetValue(Stepped),
            Forward = TryPair(parsed.GetValue(Forward), '=', ushort.MaxValue, out var ports) ? ports : null,
            Width = size.First,
            Height = size.Second,
        };
        return new AppOptions(engine, parsed.GetValue(Headless))
        {
            MainFile = parsed.GetValue(Main)?.FullName,
            Tour = parsed.GetValue(Tour) is { } pictures ? new TourOptions(pictures.FullName, parsed.GetValue(Stops)) : null,
        };
    }

    /// <summary>
    /// Checks only a value that was typed: a default brings no token and passes unchecked.
    /// </summary>
    private static void CheckPair(OptionResult option, char separator, int largest, string complaint)
    {
        if (option.Tokens is [var token] && !TryPair(token.Value, separator, largest, out _))
            option.AddError(complaint);
    }

    /// <summary>
    /// Succeeds only for exactly two whole numbers, each from 1 to largest; on failure, null text
    /// included, pair is (0, 0).
    /// </summary>
    private static bool TryPair(string? text, char separator, int largest, out (int First, int Second) pair)
    {
        pair = default;
        // With 'x' and 8192, "1280x720" gives (1280, 720). "0x720" fails on the smaller number,
        // "9000x720" on the larger, and "1x2x3" because it splits into three.
        if (text?.Split(separator) is not [var left, var right]
            || !int.TryParse(left, out int first) || !int.TryParse(right, out int second)
            || Math.Min(first, second) <= 0 || Math.Max(first, second) > largest)
            return false;

        pair = (first, second);
        return true;
    }
}
