/*
 * Supplies the model, the controller and the listener that the animation tests share. Puppet
 * writes a glTF file as text from one table of numbers, wraps state definitions into a controller
 * and opens both together with a template as one bundle. EventLog sits beside an animator and has
 * one method for each event name it can hear; they all lead to Note, which records the name and
 * then calls the test's hook.
 */
using Wy.Host.Animation;
using Wy.Host.Tests.Assets;

namespace Wy.Host.Tests.Animation;

/// <summary>Notes the clip events that it receives.</summary>
public sealed class EventLog : Component
{
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Runs while the event is being delivered, so a test can change the animator, destroy it or
    /// throw from within the event.
    /// </summary>
    public Action? OnEvent { get; set; }

    /// <summary>
    /// The method's name is the event's name in the clip, so renaming it would lose the event.
    /// </summary>
    public void start(ClipEvent clipEvent) => Note(clipEvent);

    public void middle(ClipEvent clipEvent) => Note(clipEvent);

    public void end(ClipEvent clipEvent) => Note(clipEvent);

    public void enterAttackEvent(ClipEvent clipEvent) => Note(clipEvent);

    public void enterAttackBackEvent(ClipEvent clipEvent) => Note(clipEvent);

    public void enterUpEvent(ClipEvent clipEvent) => Note(clipEvent);

    public void resetEvent(ClipEvent clipEvent) => Note(clipEvent);

    private void Note(ClipEvent clipEvent)
    {
        // The name is recorded before the hook runs, so an event whose hook throws is still in the
        // list.
        Heard.Add(clipEvent.Name);
        OnEvent?.Invoke();
    }
}

/// <summary>
/// A hand-written model: one triangle on one bone at height 1. Its clips last a second: "rest" holds that height, "high" holds 5,
/// "rise" and "cycle" go from 0 to 10 with three events, and "turn" turns a quarter about y.
/// </summary>
internal static class Puppet
{
    /// <summary>
    /// "stand" comes first and is the state an animator begins in. "enter" is written both as a
    /// text and as a list. "high" fades in over one second by default, but the transition from
    /// "turn" sets its own fade of 0.
    /// </summary>
    public const string States = """
        "stand": { "blend": "speed", "clips": { "high": 1, "rest": 0 }, "enter": "action == 9" },
        "rise": { "enter": ["action == 1", "go"], "next": "stand" },
        "cycle": { "enter": "action > 1 && action < 3", "transitions": { "to": "stand", "when": "action != 2" } },
        "high": { "enter": "lift", "fade": 1 },
        "turn": { "transitions": { "to": "high", "when": "later", "after": 0.5, "fade": 0 } }
        """;

    /// <summary>
    /// The events are not in order of time, although the tests expect to hear them so. EventLog
    /// declares no handler for "Equals", a name that it inherits from object, and the expected
    /// lists leave it out.
    /// </summary>
    private const string Events = """
        [{ "name": "end", "time": 1 }, { "name": "start", "time": 0 }, { "name": "middle", "time": 0.5 },
         { "name": "Equals", "time": 0.6 }]
        """;

    /// <summary>
    /// A row's position is its number as buffer, buffer view and accessor alike, and the model
    /// refers to rows by that number, so inserting or moving one breaks those references. Row 4
    /// holds the key times 0 and 1; rows 5 to 8 hold the values of the clips. The matrix in row 3
    /// moves down by 1, which undoes the bone's resting height.
    /// </summary>
    private static readonly (string Type, int Width, float[] Values)[] Data =
    [
        ("VEC3", 3, [0, 1, 0, 0, 2, 0, 0, 1, 3]),
        ("VEC4", 4, [0, 0, 0]),
        ("VEC4", 4, [1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0]),
        ("MAT4", 16, [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, -1, 0, 1]),
        ("SCALAR", 1, [0, 1]),
        ("VEC3", 3, [0, 1, 0, 0, 1, 0]),
        ("VEC3", 3, [0, 5, 0, 0, 5, 0]),
        ("VEC3", 3, [0, 0, 0, 0, 10, 0]),
        ("VEC4", 4, [0, 0, 0, 1, 0, MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)]),
    ];

    // The joint numbers, accessor 1, are twelve zero bytes.
    public static string Model => $$"""
        {
          "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0, 2] }],
          "nodes": [
            { "name": "bone", "translation": [0, 1, 0], "children": [1] }, { "name": "tip", "translation": [0, 0, 3] },
            { "name": "body", "mesh": 0, "skin": 0 }
          ],
          "skins": [{ "joints": [0], "inverseBindMatrices": 3 }],
          "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "JOINTS_0": 1, "WEIGHTS_0": 2 } }] }],
          "animations": [
            {{Clip("rest", 5, loop: true)}}, {{Clip("high", 6, loop: true)}}, {{Clip("rise", 7, events: Events)}},
            {{Clip("cycle", 7, loop: true, events: Events)}}, {{Clip("turn", 8, path: "rotation")}}
          ],
          "buffers": [{{Each((_, values) => $$"""{ "byteLength": {{values.Length * 4}}, "uri": "{{UriOf(values)}}" }""")}}],
          "bufferViews": [{{Each((i, values) => $$"""{ "buffer": {{i}}, "byteLength": {{values.Length * 4}} }""")}}],
          "accessors": [{{Each((i, values) => $$"""
            { "bufferView": {{i}}, "type": "{{Data[i].Type}}", "componentType": {{(i == 1 ? 5121 : 5126)}},
              "count": {{(i == 1 ? 3 : values.Length / Data[i].Width)}} }
            """)}}]
        }
        """;

    /// <summary>
    /// The default fade is 0, so states change at once unless they say otherwise, and both floats
    /// begin at 0.
    /// </summary>
    public static string Controller(string states) => $$"""
        { "clips": "puppet.gltf", "floats": { "speed": 0, "action": 0 }, "fade": 0, "states": { {{states}} } }
        """;

    /// <summary>
    /// The template has to be packed first, because LoadMain returns the bundle's first file.
    /// </summary>
    public static Template Load() => (Template)TestContent.Open(
        ("puppet.template.json", """
            { "template": "puppet.gltf", "components": { "Animator": { "Controller": "puppet.controller.json" } } }
            """),
        ("puppet.controller.json", Controller(States)),
        ("puppet.gltf", Model)).LoadMain()!;

    private static string Each(Func<int, float[], string> write) =>
        string.Join(',', Data.Select((data, i) => write(i, data.Values)));

    /// <summary>
    /// Writes four bytes per number, which is what the byteLength values in the model count on.
    /// </summary>
    private static string UriOf(float[] values) =>
        "data:application/octet-stream;base64," + Convert.ToBase64String([.. values.SelectMany(BitConverter.GetBytes)]);

    /// <summary>
    /// The input is row 4 and the target is node 0, the bone, so a clip lasts one second and moves
    /// that bone alone. The number passed as values is the row with the two key values.
    /// </summary>
    private static string Clip(
        string name, int values, bool loop = false, string events = "[]", string path = "translation") => $$"""
        { "name": "{{name}}", "extras": { "loop": {{(loop ? "true" : "false")}}, "events": {{events}} },
          "samplers": [{ "input": 4, "output": {{values}} }],
          "channels": [{ "sampler": 0, "target": { "node": 0, "path": "{{path}}" } }] }
        """;
}
