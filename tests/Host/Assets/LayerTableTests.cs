/*
 * Checks how named physics layers and the pairs that ignore each other are read from JSON. One
 * test starts an engine on a folder holding both files and asks the matrix, then walks a character
 * to see the same answer in movement. The other feeds DefineCollisions faulty bytes and compares
 * the whole message.
 */
using Wy.Host.Physics;
using Wy.Host.Tests.Physics;

namespace Wy.Host.Tests.Assets;

public sealed class LayerTableTests : IDisposable
{
    private readonly TempFolder _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_names_the_layers_that_pass_through_each_other_and_the_rest_meet()
    {
        _game.Write("builtin/layers.json", """{ "Role": 8, "Walls": 13, "Props": 14 }""");
        // Names and bare numbers may be mixed, and a pair counts both ways: Role lists Walls, yet
        // (13, 8) is expected to be false too.
        _game.Write("builtin/collisions.json", """{ "Role": ["Walls", 20] }""");
        using var engine = new TestEngine(options => options with { ContentFolder = _game.Root });

        Assert.Equal((false, false, true, true), (Physics3D.Matrix.Collides(13, 8), Physics3D.Matrix.Collides(8, 20),
            Physics3D.Matrix.Collides(8, 14), Physics3D.Matrix.Collides(13, 13)));
        Solids.Box(new Vector3(2, 1, 0), new Vector3(0.2f, 2, 4), layer: 13);
        // This box begins at x = 1.9, so a walker of radius 0.1 on a colliding layer stops at 1.8.
        Solids.Box(new Vector3(2, 1, 3), new Vector3(0.2f, 2, 2), layer: 14);
        CharacterController walker = Solids.Character(Vector3.Zero, 0.1f, layer: 8);
        walker.Move(new Vector3(4, 0, 0));
        float through = walker.Transform.Position.X;
        walker.Transform.Position = new Vector3(0, 0, 3);
        walker.Move(new Vector3(4, 0, 0));

        Assert.Equal(4, through, 0.01f);
        Assert.Equal(1.8f, walker.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// Each JSON is a single line, hence ":1:" throughout.
    /// </summary>
    [Theory]
    [InlineData("""{ "Role": ["Wals"] }""", """:1: builtin/layers.json has no layer "Wals".""")]
    [InlineData("""{ "Roles": [] }""", """:1: builtin/layers.json has no layer "Roles".""")]
    [InlineData("""{ "Role": "Walls" }""", """:1: "Role" must be a list.""")]
    [InlineData("""{ "Role": [32] }""", """:1: Expected a layer from 0 to 31.""")]
    public void A_collision_file_that_names_what_is_not_there_is_refused_at_its_line(string json, string fault)
    {
        using var engine = new TestEngine();
        Layers.Define(8, "Role");
        Layers.Define(13, "Walls");

        byte[] file = System.Text.Encoding.UTF8.GetBytes(json);

        var refused = Assert.Throws<ContentException>(() => LayerTable.DefineCollisions(file));

        Assert.Equal(LayerTable.CollisionsPath + fault, refused.Message);
    }
}
