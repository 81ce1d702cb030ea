/*
 * Builds an AnimatorController from JSON in two stages. ReadGraph takes the floats first, then
 * creates the states, and only then reads what each state holds, because conditions look up floats
 * and transitions look up states. Conditions keep a parameter's place in the controller's ordered
 * Parameters, so that order must not change once reading has begun. Clips are only noted by name
 * along the way; LinkClips finds them when the source runs the linked callback.
 */
using System.Globalization;

namespace Wy.Host.Animation;

/// <summary>Reads a ".controller.json" file.</summary>
internal sealed class ControllerReader
{
    private const float DefaultFade = 0.1f;

    private static readonly Dictionary<string, ConditionKind> Comparisons = new()
    {
        [">"] = ConditionKind.Above,
        ["<"] = ConditionKind.Below,
        ["=="] = ConditionKind.Equal,
        ["!="] = ConditionKind.Unequal,
    };

    private readonly AnimatorController _controller = new();
    private readonly List<(string Name, ContentNode Place)> _wantedClips = [];
    /// <summary>
    /// The default fade into each state, by the state entered. Into reads it, so it must be filled
    /// for all states before any transition is read.
    /// </summary>
    private readonly Dictionary<AnimatorState, float> _fades = [];

    public static Asset Read(AssetSource source)
    {
        ContentNode json = source.Json();
        var reader = new ControllerReader();
        reader.ReadGraph(json);
        // The callback keeps the reader, and with it the noted clips. A missing "clips" member is
        // reported only when it runs.
        source.Link(() => reader.LinkClips(source, json.Required("clips")));
        return reader._controller;
    }

    private static IReadOnlyList<ContentNode> OneOrMany(ContentNode? node) =>
        node is null ? [] : node.IsList ? node.Items : [node];

    private void ReadGraph(ContentNode json)
    {
        json.AllowOnly("clips", "floats", "fade", "states");
        foreach (ContentNode parameter in json["floats"]?.Members ?? [])
            _controller.Parameters[parameter.Key] = (false, parameter.Float);

        IReadOnlyList<ContentNode> states = json.Required("states").Members;
        if (states.Count == 0)
            throw json.Error("A controller needs a state.");

        // A pass of its own, so that a transition may name a state further down.
        foreach (ContentNode node in states)
        {
            var state = new AnimatorState(_controller.States.Count + 1, node.Key);
            if (!_controller.States.TryAdd(node.Key, state))
                throw node.Error($"There are two states \"{node.Key}\".");
            _fades[state] = (node["fade"] ?? json["fade"])?.Float ?? DefaultFade;
        }

        foreach (ContentNode node in states)
            ReadState(_controller.States[node.Key], node);
    }

    private void ReadState(AnimatorState state, ContentNode node)
    {
        node.AllowOnly("clip", "blend", "clips", "speed", "fade", "enter", "transitions", "next");
        state.Speed = Math.Max(node["speed"]?.Float ?? 1, 0);
        if (node["blend"] is { } blend)
        {
            state.BlendParameter = FloatIndex(blend.Text, blend);
            // AnimatorState.Choose walks the thresholds upwards, so the pairs are sorted here,
            // whatever their order in the text.
            state.Clips = [.. node.Required("clips").Members.Select(clip => (clip.Float, Want(clip.Key, clip))).Order()];
        }
        else if (node["clip"] is not { IsNull: true })
        {
            // Without "clip" the state's own name is the clip's; an explicit null leaves the state
            // with no clip.
            state.Clips = [(0, Want(node["clip"]?.Text ?? state.Name, node))];
        }

        _controller.FromAnyState.AddRange(OneOrMany(node["enter"]).Select(when => Into(state, ReadConditions(when), after: 0)));
        // The first open way wins, so "next", which has no condition and opens at progress 1,
        // comes after the conditional ones.
        state.Transitions =
        [
            .. OneOrMany(node["transitions"]).Select(ReadTransition),
            .. OneOrMany(node["next"]).Select(next => Into(StateOf(next), [], after: 1)),
        ];
    }

    private Transition ReadTransition(ContentNode node)
    {
        node.AllowOnly("to", "when", "after", "fade");
        Transition transition = Into(
            StateOf(node.Required("to")), node["when"] is { } when ? ReadConditions(when) : [], node["after"]?.Float ?? 0);
        return transition with { Fade = node["fade"]?.Float ?? transition.Fade };
    }

    private Transition Into(AnimatorState state, Condition[] conditions, float after) =>
        new(state, conditions, after, _fades[state]);

    /// <summary>
    /// "speed &gt; 0.5 &amp;&amp; jump" gives an Above condition on speed and a Triggered one on
    /// jump. The signs need spaces round them: "speed&gt;0.5" is one word, but its sign keeps it
    /// from passing as a trigger, so it is an error.
    /// </summary>
    private Condition[] ReadConditions(ContentNode node) => Array.ConvertAll(node.Text.Split("&&"), text =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
        {
            [var trigger] when !trigger.AsSpan().ContainsAny("<>=") =>
                new Condition(TriggerIndex(trigger, node), ConditionKind.Triggered),
            [var name, var sign, var number] when Comparisons.TryGetValue(sign, out ConditionKind kind)
                && float.TryParse(number, CultureInfo.InvariantCulture, out float threshold) =>
                new Condition(FloatIndex(name, node), kind, threshold),
            _ => throw node.Error($"\"{text.Trim()}\" is neither a trigger nor a comparison such as \"speed > 0.5\"."),
        });

    /// <summary>
    /// A trigger is declared by its first use and later uses get the same index, whereas a float
    /// must be listed beforehand.
    /// </summary>
    private int TriggerIndex(string name, ContentNode place)
    {
        _controller.Parameters.TryAdd(name, (true, 0), out int index);
        return _controller.Parameters[name].IsTrigger ? index : throw place.Error($"\"{name}\" is a float, not a trigger.");
    }

    private int FloatIndex(string name, ContentNode place) =>
        _controller.Parameters.TryGetValue(name, out var parameter, out int index) && !parameter.IsTrigger
            ? index
            : throw place.Error($"\"{name}\" is not among the floats.");

    private AnimatorState StateOf(ContentNode name) =>
        _controller.States.GetValueOrDefault(name.Text) ?? throw name.Error($"There is no state \"{name.Text}\".");

    /// <summary>
    /// The node is kept so that a clip missing at linking is reported where it was named.
    /// </summary>
    private string Want(string clip, ContentNode place)
    {
        _wantedClips.Add((clip, place));
        return clip;
    }

    private void LinkClips(AssetSource source, ContentNode files)
    {
        // Files are searched in the order listed, so the first of two clips with one name is
        // taken.
        AnimationClip[] offered = [.. OneOrMany(files).SelectMany(file => source.Open(file).Assets.OfType<AnimationClip>())];
        foreach (var (name, place) in _wantedClips)
            _controller.Clips[name] = Array.Find(offered, clip => clip.Name == name)
                ?? throw place.Error($"There is no clip \"{name}\".");
    }
}
