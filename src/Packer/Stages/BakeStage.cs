/*
 * Plays the chosen clips of a model in a temporary engine and stores the result as a texture with
 * the files needed to show it. Run sets up the engine and a store over the job's content, Bake
 * loads model and controller and samples them, and Write adds five files beside the model. They go
 * into job.Content, so the stages that check and bundle content have to come later.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Wy.Host.Animation;
using WyCommon.Utils;

namespace Wy.Packing;

/// <summary>
/// Bakes the vertex animation of the models that "bakes/" names, so that crowds play it on the graphics card without
/// animators. "bakes/villager_gpu.json" makes the bundle "villager_gpu" beside its model: a template whose body draws the
/// model's mesh with the baked-character shader, the animation texture, its material, and the bake's description.
/// </summary>
internal sealed class BakeStage : IPackStage
{
    private const string Folder = "bakes/";

    private static readonly JsonSerializerOptions Plain = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public void Run(PackJob job)
    {
        // The list is fixed before the loop, because Write adds files to the same content while
        // the loop runs.
        string[] bakes = [.. job.Content.Under(Folder)];
        if (bakes.Length == 0)
            return;

        DirectoryInfo scratch = Directory.CreateTempSubdirectory();
        try
        {
            // The engine belongs to the try block, so it is disposed before the finally block
            // deletes the folder that it was given.
            using var engine = new Engine(new EngineOptions(scratch.FullName, scratch.FullName));
            // Layers are defined before anything loads, since assets may rely on them without
            // naming their file.
            if (job.Content.Contains(LayerTable.Path))
                LayerTable.Define(job.Content.Read(LayerTable.Path));
            var store = new ContentStore(job);
            // A material may name a built-in shader, which is known by its name only once it has
            // been read.
            foreach (string path in job.Content.Under(ContentPath.BuiltIn).Where(
                file => AssetFormats.ExtensionOf(file) == ".shader"))
                store.Check(path);
            foreach (string path in bakes)
                Bake(job, store, path);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void Bake(PackJob job, ContentStore store, string path)
    {
        var settings = ContentNode.Parse(path, job.Content.Read(path));
        settings.AllowOnly("model", "controller", "clips", "bones", "cross", "shader", "properties", "colors");
        ContentNode modelNode = settings.Required("model"), controllerNode = settings.Required("controller");
        // This resolved path serves the messages and the output folder; the loading below starts
        // from the node itself.
        string model = ContentPath.Resolve(path, modelNode.Text);
        string[] clipNames = [.. settings.Required("clips").Items.Select(clip => clip.Text)];
        var bones = settings["bones"]?.Choice<GpuBoneNum>() ?? GpuBoneNum.FourBone;
        var colors = settings.Required("colors");
        // An empty list would pass Required, so it is refused separately.
        if (colors.Items.Count == 0)
            throw colors.Expected("at least one colour scheme");

        // Opening the bake file itself makes it the reader of both references, so a missing model
        // or controller is reported at its node there.
        AssetSource source = store.Open(path);
        var template = source.Require<Template>(modelNode);
        var controller = source.Require<AnimatorController>(controllerNode);

        // The bake works on a copy, because it may add an animator and replaces the controller,
        // which must not alter the loaded template.
        SceneObject figure = template.Copy();
        try
        {
            // Inactive objects count as well, so a model with a second, hidden skinned body is
            // refused just like one with none.
            var renderers = figure.GetComponentsInChildren<SkinnedRenderer>(includeInactive: true);
            if (renderers is not [var body])
                throw modelNode.Error($"A bake takes a model with one skinned body; {model} has {renderers.Count}.");
            var animator = figure.GetOrAddComponent<Animator>();
            animator.Controller = controller;
            // The baker takes a number of bones, which is one more than the enum's value.
            var bake = VertexAnimationBake.Bake(animator, body, clipNames, (int)bones + 1)
                ?? throw modelNode.Error($"{model} has nothing to bake.");
            // Names are compared exactly: "Run" does not find a clip "run". The first name without
            // a baked clip ends the bake.
            if (clipNames.FirstOrDefault(name => bake.Clips.All(clip => clip.Name != name)) is { } missing)
                throw settings.Required("clips").Error($"The controller has no clip \"{missing}\".");
            // Write reads the body's name and mesh, so it has to run before the figure is
            // destroyed below.
            Write(job, path, settings, model, body, bake, bones);
        }
        finally
        {
            figure.DestroyNow();
        }
    }

    private static void Write(
        PackJob job, string path, ContentNode settings, string model, SkinnedRenderer body, VertexAnimationBake bake,
        GpuBoneNum bones)
    {
        // With "bakes/Villager_GPU.json" and the model "bundles/units/villager.fbx", the name is
        // "villager_gpu" and the stem "bundles/units/villager_gpu". The files name each other
        // without a folder, which works because they share this one.
        string name = ContentPath.Stem(path).ToLowerInvariant();
        string folder = model[..(model.LastIndexOf('/') + 1)];
        string stem = folder + name;

        var properties = new Dictionary<string, object>();
        // A text value is taken for a path relative to the bake file, and anything else for a
        // number.
        foreach (var property in settings["properties"]?.Members ?? [])
            properties[property.Key] = property.IsText ? ContentPath.Resolve(path, property.Text) : property.Number;
        // These four are set after the bake file's own properties and replace entries of the same
        // name, because they must match the texture just baked.
        properties["_AnimTex"] = name + ".png";
        properties["_BakeMin"] = (float[])[bake.Min.X, bake.Min.Y, bake.Min.Z, 0];
        properties["_BakeSize"] = (float[])[bake.Size.X, bake.Size.Y, bake.Size.Z, 0];
        properties["_BakeLayout"] = (float[])[bake.Layout.X, bake.Layout.Y, bake.Layout.Z, bake.Layout.W];
        string shader = ContentPath.Resolve(path, settings["shader"]?.Text ?? "bundles/shader/gpu-character.shader");

        Add(".png", bake.Texture.EncodePng());
        // The texture holds animation data and not a picture, so blending neighbouring texels
        // through filtering or mipmaps would falsify the values.
        Add(".png.json", ToJson(new { filter = "point", wrap = "clamp", mipmaps = false }));
        Add(".material.json", ToJson(new { shader, properties }));
        // The keys are taken from the fields of GpuAnimationDate, so renaming a field renames its
        // key too. "cross" counts as true when left out.
        Add(".data.json", ToJson(new Dictionary<string, object>
        {
            ["type"] = nameof(GpuAnimationDate),
            [nameof(GpuAnimationDate.PixelCountPerFrame)] = bake.PixelCountPerFrame,
            [nameof(GpuAnimationDate.mBoneNum)] = bones.ToString(),
            [nameof(GpuAnimationDate.UseCrossAnimation)] = settings["cross"]?.Bool ?? true,
            [nameof(GpuAnimationDate.mAnimatClips)] = bake.Clips.Select(
                clip => new { clip.Name, clip.StartFrame, clip.FrameCount }),
            [nameof(GpuAnimationDate.mChildsMap)] =
                new[] { new { body.SceneObject.Name, IsNeed = true, Uvs = new[] { 1, 1, 0, 0 } } },
            [nameof(GpuAnimationDate.mMatColorTpyes)] = settings.Required("colors").Items.Select(Scheme),
        }));
        Add(".template.json", ToJson(new
        {
            name,
            components = new { GpuAnimPlayer = new { mGpuAnimationDate = name + ".data.json" } },
            children = new[]
            {
                new
                {
                    // The child bears the same name as the entry in mChildsMap above; the two have
                    // to change together.
                    name = body.SceneObject.Name,
                    components = new
                    {
                        MeshRenderer = new
                        {
                            Mesh = $"{ContentPath.Stem(model)}{AssetFormats.ExtensionOf(model)}#{body.Mesh!.Name}",
                            SharedMaterials = new[] { name + ".material.json" },
                        },
                    },
                },
            },
        }));

        void Add(string extension, byte[] bytes)
        {
            // An existing file is kept and reported. This also catches two bakes of one name, such
            // as "bakes/a/x.json" and "bakes/b/x.json", whose models lie in one folder.
            if (!job.Content.TryAdd(stem + extension, bytes))
                job.Report($"{stem + extension}: The packer makes a file of this name itself, from {path}.");
        }

    }

    private static Dictionary<string, string> Scheme(ContentNode scheme)
    {
        scheme.AllowOnly("Name", "color_r", "color_g", "color_b", "color_norgb");
        return scheme.Members.ToDictionary(member => member.Key, member => member.Text);
    }

    private static byte[] ToJson(object value) => JsonSerializer.SerializeToUtf8Bytes(value, Plain);

    /// <summary>The content as one store, for loading what a bake starts from.</summary>
    private sealed class ContentStore(PackJob job) : AssetStore
    {
        public AssetSource Open(string path) => SourceOf(path);

        protected override void Report(ContentException fault) => job.Report(fault.Message);

        protected override byte[]? ReadFile(string path) => job.Content.Contains(path) ? job.Content.Read(path) : null;

        /// <summary>
        /// Existence is judged by the content itself and not by job.Links, so a bake does not
        /// depend on the links having been gathered.
        /// </summary>
        protected override AssetSource Follow(AssetSource reader, string path, ContentNode reference) =>
            job.Content.Contains(path) ? SourceOf(path) : throw reference.Error($"There is no asset {path}.");
    }
}
