namespace Wy.Sample.Art;

/// <summary>
/// Makes some of the sample's files. Every class that implements this is found and run, side by side with the others.
/// </summary>
internal interface IArtGenerator
{
    void Write(ArtFolder art);
}
