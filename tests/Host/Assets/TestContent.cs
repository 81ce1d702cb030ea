/*
 * Supplies the asset tests with bundles built in memory and with a component for templates and
 * scenes to fill. Pack turns names and contents into bundle bytes, Open opens them, and MainObject
 * gets the root of the main template.
 */
using System.Text;
using Wy.Host.Rendering;

namespace Wy.Host.Tests.Assets;

/// <summary>A component with a saved member of every kind.</summary>
public sealed class Fitting : Component
{
    public int Mask;
    public long Id;
    public Color Tint;
    public Rect Area;
    public TextureWrap Wrap;
    public Transform? Target;
    public Fitting? Partner;
    public Template? Spawn;
    public Sprite[] Sprites = [];
    public List<Slot> Slots = [];
    public SceneObject? SeenOnAttach;

    /// <summary>
    /// Records whether "Last" already exists when this component is attached; null means it does
    /// not.
    /// </summary>
    protected override void OnAttach() => SeenOnAttach = World.Find("Last");

    [Saved]
    public sealed class Slot
    {
        public string Label = "";
        public SceneObject? Holder;
    }
}

/// <summary>Bundles made in memory. File names are taken to lie in "bundles/".</summary>
internal static class TestContent
{
    public static byte[] Picture => new Texture2D(8, 4).EncodePng();

    public static byte[] Pack(params (string Name, object Content)[] files)
    {
        // Has to precede opening, so that "Fitting" is a known component name. It runs at every
        // call.
        ContentTypes.Register(typeof(Fitting).Assembly);
        return BundleFile.Write(
            [.. files.Select(file => ("bundles/" + file.Name,
                file.Content as byte[] ?? Encoding.UTF8.GetBytes((string)file.Content)))]);
    }

    public static Bundle Open(params (string Name, object Content)[] files) => Bundle.Open(Pack(files))!;

    /// <summary>
    /// Gives the template's own root; callers wanting an object in the world copy it.
    /// </summary>
    public static SceneObject MainObject(this Bundle bundle) => Assert.IsType<Template>(bundle.LoadMain()).Root;
}
