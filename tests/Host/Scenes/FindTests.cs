/*
 * Checks how World.Find resolves a path against a small forest that the constructor builds anew
 * for each test. Inactive objects are passed over, and among several matches the first in
 * depth-first order wins. PathOf turns the object found back into its full path, so that equal
 * names can be told apart.
 */
namespace Wy.Host.Tests;

public sealed class FindTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public FindTests()
    {
        // a/b/c and a/b/d, and x/b/c with x/b inactive, then z/a/b/c: the first match depth first wins.
        var a = Child("a", null);
        Child("c", Child("b", a));
        Child("d", a.Transform.GetChild(0).SceneObject);
        var hidden = Child("b", Child("x", null));
        Child("c", hidden);
        hidden.SetActive(false);
        Child("c", Child("b", Child("a", Child("z", null))));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A path without a leading slash may begin at any depth, so b/c is found under a. With the
    /// slash it must begin at a root, so /b/c finds nothing. An empty step, as in a//c, matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("c", "a/b/c")]
    [InlineData("b/c", "a/b/c")]
    [InlineData("a/b/c", "a/b/c")]
    [InlineData("/a/b/c", "a/b/c")]
    [InlineData("/a/b/d", "a/b/d")]
    [InlineData("/b/c", null)]
    [InlineData("/z/a/b/c", "z/a/b/c")]
    [InlineData("x/b/c", null)]
    [InlineData("a//c", null)]
    [InlineData("", null)]
    [InlineData("/", null)]
    [InlineData("q", null)]
    public void Find_takes_the_first_active_object_at_the_end_of_the_path(string path, string? found) =>
        Assert.Equal(found, World.Find(path) is { } each ? PathOf(each.Transform) : null);

    [Fact]
    public void Finding_an_object_allocates_nothing()
    {
        // A first call may set up things that later ones reuse, so it stays out of the count.
        World.Find("a/b/d");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var found = World.Find("a/b/d");
        var missing = World.Find("/z/b/c");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(found);
        Assert.Null(missing);
    }

    private static SceneObject Child(string name, SceneObject? parent) => new(name, parent?.Transform);

    private static string PathOf(Transform transform) =>
        transform.Parent is null ? transform.Name : $"{PathOf(transform.Parent)}/{transform.Name}";
}
