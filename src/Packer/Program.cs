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

ParseResult parsed = command.Parse(args);
int status = parsed.Invoke();
return parsed.Errors.Count > 0 ? 2 : status;
