using System.Text.RegularExpressions;
using Wy.Host.Rendering;

namespace Wy.Host.Assets;

/// <summary>A scene file: its objects, and its light, fog and sky. <see cref="SceneLoader"/> brings it into the world.</summary>
public sealed partial class SceneAsset : Asset
{
    internal const string Extension = ".scene.json";
    private const int MostModelsAhead = 64;

    private readonly AssetSource _source;
    private readonly ContentNode _json;

    internal SceneAsset(AssetSource source)
    {
        (_source, _json) = (source, source.Json());
        _json.AllowOnly("index", "sun", "ambient", "fog", "sky", "objects");
        Index = _json["index"]?.Int ?? -1;
    }

    /// <summary>The number that the file gives the scene, or -1.</summary>
    public int Index { get; }

    internal string Path => _source.Path;

    /// <summary>
    /// Starts parsing the models that the file names itself on other threads; their objects are still made on the main thread,
    /// by <see cref="Prepare"/>. Models that are missing or in no open bundle are left to it.
    /// </summary>
    internal Task ParseModelsAhead()
    {
        var parsing = new List<Task>();
        foreach (Match named in ModelName().Matches(_source.Text))
        {
            string path = ContentPath.Resolve(_source.Path, named.Groups[1].Value);
            AssetStore? holder = ContentPath.IsUnder(path, ContentPath.Bundles)
                ? Bundle.Holding(path, _source.Store)
                : BuiltIn.Store.Holds(path) ? BuiltIn.Store : null;
            if (holder?.Peek(path) is { } model && parsing.Count < MostModelsAhead)
                parsing.Add(ModelReader.ParseAhead(model));
        }

        return Task.WhenAll(parsing);
    }

    /// <summary>Makes everything, which may fail, and gives the step that shows it, which does not.</summary>
    internal Action Prepare()
    {
        Action? show = null;
        foreach (float _ in PrepareInSteps(made => show = made)) { }
        return show!;
    }

    /// <summary>
    /// Makes everything as <see cref="Prepare"/> does, a step at a time: each step gives how much of the work is done, from 0
    /// to 1, and the last hands the step that shows it to <paramref name="ready"/>.
    /// </summary>
    internal IEnumerable<float> PrepareInSteps(Action<Action> ready)
    {
        IReadOnlyList<ContentNode> objects = _json["objects"]?.Items ?? [];
        SceneObject? holder = null;
        int steps = 0;
        foreach (SceneObject? built in TemplateReader.BuildAllInSteps(_source, objects))
        {
            holder = built;
            // The objects come first, then their components' members; the share is only a guide for a progress bar.
            if (holder is null)
                yield return Math.Min(0.99f, ++steps / (2f * Math.Max(1, objects.Count)));
        }

        ready(Shows(holder!, ReadSettings()));
        yield return 1;
    }

    private static Action Shows(SceneObject holder, Action applySettings) =>
        () =>
        {
            applySettings();

            // Everything wakes up together, so an object can find those that the file lists after it.
            World.Enter(holder.Transform.Children.ToArray());
        };

    // A model's file, as a string of the scene: "scenery.glb", or "colliders.glb#Terrain" for a part of it.
    [GeneratedRegex("\"([^\"#]+\\.(?:glb|gltf))(?:#[^\"]*)?\"", RegexOptions.IgnoreCase)]
    private static partial Regex ModelName();

    private Action ReadSettings()
    {
        ContentNode? sun = _json["sun"];
        ContentNode? fog = _json["fog"];
        sun?.AllowOnly("rotation", "color");
        fog?.AllowOnly("color", "start", "end", "density", "mode");
        var (sunRotation, sunColor, ambient) = (sun?["rotation"]?.Rotation, sun?["color"]?.Color, _json["ambient"]?.Color);
        Color? fogColor = fog?["color"]?.Color;
        var (start, end, density) = (fog?["start"]?.Float, fog?["end"]?.Float, fog?["density"]?.Float);
        FogMode mode = fog?["mode"]?.Choice<FogMode>() ?? (density is null ? FogMode.Linear : FogMode.ExponentialSquared);

        Material? sky = null;
        if (_json["sky"] is { } material)
            _source.Link(() => sky = new ContentValues(_source).Read<Material>(material));

        return () =>
        {
            RenderSettings.Reset();
            RenderSettings.SunDirection = sunRotation is { } rotation ? rotation * Vector3.UnitZ : RenderSettings.SunDirection;
            RenderSettings.SunColor = sunColor ?? RenderSettings.SunColor;
            RenderSettings.AmbientColor = ambient ?? RenderSettings.AmbientColor;
            RenderSettings.FogColor = fogColor ?? RenderSettings.FogColor;
            RenderSettings.FogStart = start ?? RenderSettings.FogStart;
            RenderSettings.FogEnd = end ?? RenderSettings.FogEnd;
            RenderSettings.FogDensity = density ?? RenderSettings.FogDensity;
            (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.Sky) = (fog != null, mode, sky);
        };
    }
}
