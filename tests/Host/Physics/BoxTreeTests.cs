using CsCheck;
using Wy.Host.Physics;

namespace Wy.Host.Tests.Physics;

public sealed class BoxTreeTests
{
    /// <summary>
    /// Boxes on a coarse grid touch edge to edge and face to face; a huge one stands in for a ground. After any run of adds,
    /// moves, retags and removals the tree must find exactly what testing every box finds, among all tags or only some:
    /// a branch whose note of the tags below it were out of date would hide a box, or stop hiding one.
    /// </summary>
    [Fact]
    public void After_adds_moves_retags_and_removals_the_tree_finds_what_a_search_of_all_finds()
    {
        Gen.Int.Sample(seed =>
        {
            var random = new Random(seed);
            Vector3 Corner() => new(random.Next(-8, 9), random.Next(-8, 9), random.Next(-8, 9));
            Extent Box()
            {
                if (random.Next(20) == 0)
                    return new Extent(new Vector3(-100), new Vector3(100));
                (Vector3 a, Vector3 b) = (Corner(), Corner());
                return new Extent(Vector3.Min(a, b), Vector3.Max(a, b));
            }

            // A few tags, so that most searches for some of them find some boxes; 63 is the highest a tree takes.
            int Tag() => random.Next(6) switch { 5 => 63, var low => low };

            var tree = new BoxTree<string>();
            Dictionary<string, (int Leaf, Extent Box, int Tag)> filed = [];
            for (int step = 0; step < 300; step++)
            {
                string[] names = [.. filed.Keys];
                int action = random.Next(names.Length == 0 ? 1 : 4);
                if (action == 0)
                {
                    string name = $"box {step}";
                    (Extent box, int tag) = (Box(), Tag());
                    filed[name] = (tree.Add(box, name, tag), box, tag);
                }
                else if (action == 1)
                {
                    string name = names[random.Next(names.Length)];
                    Extent box = Box();
                    tree.Move(filed[name].Leaf, box);
                    filed[name] = filed[name] with { Box = box };
                }
                else if (action == 2)
                {
                    string name = names[random.Next(names.Length)];
                    int tag = Tag();
                    tree.Retag(filed[name].Leaf, tag);
                    filed[name] = filed[name] with { Tag = tag };
                }
                else
                {
                    string name = names[random.Next(names.Length)];
                    tree.Remove(filed[name].Leaf);
                    filed.Remove(name);
                }

                Assert.Equal(filed.Count, tree.Count);
                Extent wanted = Box();
                List<string> found = [];
                tree.Within(wanted, found);
                var overlapping = filed.Where(pair => pair.Value.Box.Overlaps(wanted));
                Assert.Equal(overlapping.Select(pair => pair.Key).Order(), found.Order());

                ulong tags = (uint)random.Next(1, 8) | (random.Next(2) == 0 ? 1UL << 63 : 0UL);
                found.Clear();
                tree.Within(wanted, found, tags);
                var wantedTags = overlapping.Where(pair => (tags >> pair.Value.Tag & 1) != 0);
                Assert.Equal(wantedTags.Select(pair => pair.Key).Order(), found.Order());

                (Vector3 origin, Vector3 direction) = (Corner(), Corner());
                found.Clear();
                tree.Along(origin, direction, found);
                Vector3 inverse = Extent.Inverse(direction);
                var crossed = filed.Where(pair => float.IsFinite(pair.Value.Box.Entry(origin, inverse, float.PositiveInfinity)));
                Assert.Equal(crossed.Select(pair => pair.Key).Order(), found.Order());
            }
        }, iter: 100, threads: 1);
    }
}
