/*
 * Builds the packer's command line and hands each command's values to the packing, release or
 * signing code. Without a subcommand it packs content folders into a game; the subcommands make
 * patches, full packages, signatures and keys for publishing. Arguments and options are declared
 * first, since each action captures those objects and uses them to look up its values in the parse
 * result. Nothing runs until the parse and invoke at the end, after the subcommands have been
 * attached.
 */
using System.CommandLine;
using Wy.Packing;

var content = new Argument<DirectoryInfo[]>("content")
{
    Description = "The content folder. Several are laid over each other; a later one wins.",
    Arity = ArgumentArity.OneOrMore,
}.AcceptExistingOnly();
var output = new Option<DirectoryInfo>("--output", "-o") { Description = "Where the packed game goes.", Required = true };
var updateKeys = new Option<FileInfo[]>("--update-key")
{
    Description = "A public key file (KEY.pub of the key command) to add to the game's \"updateKeys\". May be repeated.",
}.AcceptExistingOnly();

var command = new RootCommand("Checks a content folder and packs it into a game.") { content, output, updateKeys };
command.SetAction(options =>
{
    var folders = new ContentFolders(options.GetRequiredValue(content).Select(folder => folder.FullName));
    PackResult result = Packer.Pack(folders, options.GetRequiredValue(output).FullName);
    // The keys are added after packing because they go into the core configuration in the output
    // folder, which a failed pack leaves unwritten. The written count in the result is taken
    // before this edit and does not include it.
    if (result.Errors.Count == 0 && options.GetValue(updateKeys) is { Length: > 0 } keys)
        Signing.Accept(options.GetRequiredValue(output).FullName, keys.Select(key => key.FullName));
    foreach (string error in result.Errors)
        Console.Error.WriteLine(error);
    // The summary goes to standard error even on success.
    Console.Error.WriteLine(result.Errors.Count > 0
        ? $"Not packed: {result.Errors.Count} error(s)."
        : $"Packed: {result.Checked} file(s) checked, {result.Written} written.");
    return result.Errors.Count > 0 ? 1 : 0;
});

var oldGame = new Argument<DirectoryInfo>("old") { Description = "The packed game of the older version." }.AcceptExistingOnly();
var oldVersion = new Argument<string>("old-version");
var newGame = new Argument<DirectoryInfo>("new") { Description = "The packed game of the newer version." }.AcceptExistingOnly();
var newVersion = new Argument<string>("new-version");
// The folder need not exist for patch and full, because saving a package creates the directories
// on its path.
var site = new Option<DirectoryInfo>("--site") { Description = "The update server's folder.", Required = true };
var signingKeys = new Option<FileInfo[]>("--key")
{
    Description = "The publisher's private key file: the site is signed with it. May be repeated, to sign with each.",
}.AcceptExistingOnly();
var patch = new Command("patch", "Writes the patch between two packed versions, and lists it.")
{
    oldGame, oldVersion, newGame, newVersion, site, signingKeys,
};
patch.SetAction(options =>
{
    // Counts files that are new or whose bytes differ. Two equal games give 0, yet the package is
    // still written and listed.
    int files = Release.MakePatch(
        options.GetRequiredValue(oldGame).FullName, options.GetRequiredValue(oldVersion),
        options.GetRequiredValue(newGame).FullName,
        options.GetRequiredValue(newVersion), options.GetRequiredValue(site).FullName);
    Console.Error.WriteLine(
        $"Patch {options.GetRequiredValue(oldVersion)} to {options.GetRequiredValue(newVersion)}: {files} file(s).");
    // Signing must follow the patch, because the statement holds the sizes and hashes of the patch
    // list and packages as they are on disk.
    SignIfAsked(options);
});

var game = new Argument<DirectoryInfo>("game") { Description = "The packed game." }.AcceptExistingOnly();
var clientVersion = new Argument<string>("client-version");
var resVersion = new Argument<string>("resource-version");
var full = new Command("full", "Writes the full resource package of a packed game.")
{
    game, clientVersion, resVersion, site, signingKeys,
};
full.SetAction(options =>
{
    Console.Error.WriteLine("Full package: " + Release.MakeFull(
        options.GetRequiredValue(game).FullName, options.GetRequiredValue(clientVersion),
        options.GetRequiredValue(resVersion), options.GetRequiredValue(site).FullName));
    SignIfAsked(options);
});

// A separate option of the same name, because signing alone needs at least one key while patch and
// full can go without.
var requiredKeys = new Option<FileInfo[]>("--key")
{
    Description = "The publisher's private key file. May be repeated, to sign with each.",
    Required = true,
}.AcceptExistingOnly();
var sign = new Command("sign", "Signs every file that the update site offers, in the statement beside its patch list.")
{
    site, requiredKeys,
};
sign.SetAction(options =>
{
    int signed = Signing.Sign(
        options.GetRequiredValue(site).FullName, [.. options.GetRequiredValue(requiredKeys).Select(key => key.FullName)]);
    Console.Error.WriteLine($"Signed: {signed} file(s).");
});

// The file may be absent here: making a key throws if it exists already.
var keyFile = new Argument<FileInfo>("private-key") { Description = "Where the private key goes; its public key goes beside." };
var key = new Command("key", "Makes the publisher's key pair. Keep the private key on the publisher's machine only.")
{
    keyFile,
};
key.SetAction(options =>
{
    string file = options.GetRequiredValue(keyFile).FullName;
    // The public key goes to standard output and the notes to standard error, so a redirect
    // captures just the key.
    Console.WriteLine(Signing.MakeKey(file));
    Console.Error.WriteLine($"The private key is in {file}, the public key above and in {file}{Signing.PublicSuffix}.");
});
command.Subcommands.Add(patch);
command.Subcommands.Add(full);
command.Subcommands.Add(sign);
command.Subcommands.Add(key);

void SignIfAsked(ParseResult options)
{
    if (options.GetValue(signingKeys) is { Length: > 0 } keys)
    {
        // Covers the whole site, so the count includes earlier packages too.
        int signed = Signing.Sign(options.GetRequiredValue(site).FullName, [.. keys.Select(file => file.FullName)]);
        Console.Error.WriteLine($"Signed: {signed} file(s).");
    }
}

ParseResult parsed = command.Parse(args);
int status = parsed.Invoke();
// A command line that does not parse gives 2, whatever the invocation returned; faulty content
// gives 1 and a successful pack 0.
return parsed.Errors.Count > 0 ? 2 : status;
