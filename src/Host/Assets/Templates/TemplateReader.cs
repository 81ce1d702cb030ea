namespace Wy.Host.Assets;

/// <summary>Builds the objects of a template or a scene, outside the scene.</summary>
internal sealed class TemplateReader(AssetSource source)
{
    private static readonly string[] Keys =
        ["name", "layer", "tag", "active", "position", "rotation", "scale", "components", "edit", "children"];

    // Members are set once every object exists, because they may refer to later ones.
    private readonly List<(Component Component, ContentNode Members)> _components = [];

    public static Asset ReadTemplate(AssetSource source) => new Template(Build(source));

    /// <summary>Builds the objects that a scene lists, as the children of one holder.</summary>
    public static SceneObject BuildAll(AssetSource source, IReadOnlyList<ContentNode> objects)
    {
        SceneObject? holder = null;
        foreach (SceneObject? built in BuildAllInSteps(source, objects))
            holder = built;
        return holder!;
    }

    /// <summary>
    /// Builds as <see cref="BuildAll"/> does, a step at a time: each object that the scene lists, then each component's
    /// members, so that the work can be spread over frames. Only the last step gives the holder; the others give null.
    /// </summary>
    public static IEnumerable<SceneObject?> BuildAllInSteps(AssetSource source, IReadOnlyList<ContentNode> objects)
    {
        var reader = new TemplateReader(source);
        var holder = SceneObject.CreateOutsideScene(source.Name);
        foreach (ContentNode child in objects)
        {
            reader.Create(child).Transform.SetParent(holder.Transform, keepWorld: false);
            yield return null;
        }

        foreach (var (component, members) in reader._components)
        {
            reader.Fill(component, members, holder);
            yield return null;
        }

        yield return holder;
    }

    private static SceneObject Build(AssetSource source)
    {
        var reader = new TemplateReader(source);
        return reader.Finish(reader.Create(source.Json(), source.Name));
    }

    private static Transform Follow(ContentNode reference, Transform owner, Transform root)
    {
        Transform? found = reference.Text.StartsWith('/') ? root : owner;
        foreach (string step in reference.Text.Split('/').Where(step => step is not ("" or ".")))
            found = step != ".." ? found?.Find(step) : found == root ? null : found?.Parent;
        return found ?? throw reference.Error($"There is no object \"{reference.Text}\", seen from {owner.Name}.");
    }

    private SceneObject Finish(SceneObject root)
    {
        foreach (var (component, members) in _components)
            Fill(component, members, root);
        return root;
    }

    private void Fill(Component component, ContentNode members, SceneObject root)
    {
        var values = new ContentValues(source, reference => Follow(reference, component.Transform, root.Transform));
        values.Fill(component, members.Members);
    }

    private SceneObject Create(ContentNode json, string? name = null)
    {
        SceneObject made = json["template"] is { } other ? Include(other) : SceneObject.CreateOutsideScene("Object");
        made.Name = name ?? made.Name;
        Amend(made, json, "template");
        return made;
    }

    private SceneObject Include(ContentNode reference)
    {
        Template template = source.Require<Template>(reference);

        // A copy would miss the references that still wait for their bundles.
        return source.Open(reference) is var file && AssetFormats.Has(file.Path, ".template.json")
            ? Build(file)
            : Copier.CopyOutsideScene(template.Root);
    }

    private void Amend(SceneObject target, ContentNode json, params string[] otherKeys)
    {
        json.AllowOnly([.. Keys, .. otherKeys]);
        target.Name = json["name"]?.Text ?? target.Name;
        target.Tag = json["tag"]?.Text ?? target.Tag;
        target.Layer = json["layer"] is { } layer ? LayerTable.Read(layer) : target.Layer;
        target.SetActive(json["active"]?.Bool ?? target.IsActiveSelf);

        Transform transform = target.Transform;
        transform.LocalPosition = json["position"]?.Vector3 ?? transform.LocalPosition;
        transform.LocalRotation = json["rotation"]?.Rotation ?? transform.LocalRotation;
        transform.LocalScale = json["scale"]?.Vector3 ?? transform.LocalScale;

        AddComponents(target, json["components"]?.Members ?? []);
        foreach (ContentNode edit in json["edit"]?.Members ?? [])
            Amend(transform.Find(edit.Key)?.SceneObject ?? throw edit.Error($"{target.Name} has no child \"{edit.Key}\"."), edit);
        AddChildren(target, json["children"]?.Items ?? []);
    }

    private void AddComponents(SceneObject target, IEnumerable<ContentNode> components)
    {
        // A component that came with an included template is changed; naming its type again adds another.
        List<Component> included = [.. target.Components];
        foreach (ContentNode members in components)
        {
            Type type = ContentTypes.Find<Component>(members.Key, members);
            Component component = included.Find(candidate => candidate.GetType() == type) ?? target.AddComponent(type);
            included.Remove(component);
            _components.Add((component, members));
        }
    }

    private void AddChildren(SceneObject parent, IEnumerable<ContentNode> children)
    {
        foreach (ContentNode child in children)
            Create(child).Transform.SetParent(parent.Transform, keepWorld: false);
    }
}
