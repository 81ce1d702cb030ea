/*
 * Finds each concrete IArtGenerator in the assembly, runs them in parallel on one shared
 * ArtFolder, then finishes it; wrong arguments return 2.
 */
using Wy.Sample.Art;

if (args is not [string folder])
{
    Console.Error.WriteLine("Usage: Wy.Sample.Art FOLDER");
    return 2;
}

var generators = typeof(IArtGenerator).Assembly.GetTypes()
    .Where(type => type is { IsAbstract: false } && type.IsAssignableTo(typeof(IArtGenerator)))
    .Select(type => (IArtGenerator)Activator.CreateInstance(type)!);

var art = new ArtFolder(folder);
Parallel.ForEach(generators, generator => generator.Write(art));
art.Finish();
return 0;
