using System.CommandLine;
using Wy.Packing;

var content = new Argument<DirectoryInfo[]>("content")
{
    Description = "The content folder. Several are laid over each other; a later one wins.",
    Arity = ArgumentArity.OneOrMore,
}.AcceptExistingOnly();
var output = new Option<DirectoryInfo>("--output", "-o") { Description = "Where the packed game goes.", Required = true };

var command = new RootCommand("Checks a content folder and packs it into a game.") { content, output };
command.SetAction(options =>
{
    var folders = new ContentFolders(options.GetRequiredValue(content).Select(folder => folder.FullName));
    PackResult result = Packer.Pack(folders, options.GetRequiredValue(output).FullName);
    foreach (string error in result.Errors)
        Console.Error.WriteLine(error);
    Console.Error.WriteLine(result.Errors.Count > 0
        ? $"Not packed: {result.Errors.Count} error(s)."
        : $"Packed: {result.Checked} file(s) checked, {result.Written} written.");
    return result.Errors.Count > 0 ? 1 : 0;
});

var oldGame = new Argument<DirectoryInfo>("old") { Description = "The packed game of the older version." }.AcceptExistingOnly();
var oldVersion = new Argument<string>("old-version");
var newGame = new Argument<DirectoryInfo>("new") { Description = "The packed game of the newer version." }.AcceptExistingOnly();
var newVersion = new Argument<string>("new-version");
var site = new Option<DirectoryInfo>("--site") { Description = "The update server's folder.", Required = true };
var patch = new Command("patch", "Writes the patch between two packed versions, and lists it.")
{
    oldGame, oldVersion, newGame, newVersion, site,
};
patch.SetAction(options =>
{
    int files = Release.MakePatch(
        options.GetRequiredValue(oldGame).FullName, options.GetRequiredValue(oldVersion),
        options.GetRequiredValue(newGame).FullName,
        options.GetRequiredValue(newVersion), options.GetRequiredValue(site).FullName);
    Console.Error.WriteLine(
        $"Patch {options.GetRequiredValue(oldVersion)} to {options.GetRequiredValue(newVersion)}: {files} file(s).");
});

var game = new Argument<DirectoryInfo>("game") { Description = "The packed game." }.AcceptExistingOnly();
var clientVersion = new Argument<string>("client-version");
var resVersion = new Argument<string>("resource-version");
var full = new Command("full", "Writes the full resource package of a packed game.") { game, clientVersion, resVersion, site };
full.SetAction(options => Console.Error.WriteLine("Full package: " + Release.MakeFull(
    options.GetRequiredValue(game).FullName, options.GetRequiredValue(clientVersion), options.GetRequiredValue(resVersion),
    options.GetRequiredValue(site).FullName)));
command.Subcommands.Add(patch);
command.Subcommands.Add(full);

ParseResult parsed = command.Parse(args);
int status = parsed.Invoke();
return parsed.Errors.Count > 0 ? 2 : status;
