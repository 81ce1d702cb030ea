using CsCheck;

namespace Wy.Host.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Random writes, reads and moves in a small tree. Every world value read is that of the local values up the chain, and
    /// a change brings one move notice to each object below it, itself included, that has been read since its last notice.
    /// </summary>
    [Fact]
    public void World_values_follow_every_change_above_and_each_reading_earns_one_notice()
    {
        Gen.Int.Sample(seed =>
        {
            var random = new Random(seed);
            Transform[] all = [.. Enumerable.Range(0, 12).Select(i => new SceneObject($"n{i}").Transform)];
            int[] notices = new int[all.Length];
            for (int i = 0; i < all.Length; i++)
            {
                int index = i;
                all[i].Moved += () => notices[index]++;

                // A parent comes before its children, so a move never makes a loop.
                if (i > 0)
                    all[i].SetParent(all[random.Next(i)], keepWorld: false);
            }

            foreach (Transform transform in all)
                _ = transform.Position;
            Array.Clear(notices);
            bool[] owed = [.. all.Select(_ => true)];

            for (int step = 0; step < 200; step++)
            {
                Transform picked = all[random.Next(all.Length)];
                var before = (picked.LocalPosition, picked.LocalRotation, picked.Parent);
                switch (random.Next(4))
                {
                    case 0:
                        picked.LocalPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(-3, 4));
                        break;
                    case 1:
                        picked.LocalEulerAngles = new Vector3(0, random.Next(8) * 45, random.Next(4) * 90);
                        break;
                    case 2 when picked != all[0]:
                        picked.SetParent(all[random.Next(Array.IndexOf(all, picked))], keepWorld: false);
                        break;
                    default:
                        float error = Vector3.Distance(picked.Position, Expected(picked).Position);
                        Assert.True(error < 1e-3f, $"{picked.Name} is {error} off at step {step}");
                        for (Transform? up = picked; up is not null; up = up.Parent)
                            owed[Array.IndexOf(all, up)] = true;
                        break;
                }

                bool changed = before != (picked.LocalPosition, picked.LocalRotation, picked.Parent);
                for (int i = 0; i < all.Length; i++)
                {
                    int expected = changed && owed[i] && all[i].IsWithin(picked) ? 1 : 0;
                    Assert.True(notices[i] == expected, $"{all[i].Name} heard {notices[i]}, not {expected}, at step {step}");
                    owed[i] &= expected == 0;
                    notices[i] = 0;
                }
            }

            foreach (Transform transform in all)
                transform.SceneObject.DestroyNow();
        }, iter: 100, threads: 1);
    }

    /// <summary>The world placement worked out afresh from the local values.</summary>
    private static (Vector3 Position, Quaternion Rotation) Expected(Transform transform)
    {
        if (transform.Parent is null)
            return (transform.LocalPosition, transform.LocalRotation);

        (Vector3 position, Quaternion rotation) = Expected(transform.Parent);
        return (position + rotation * transform.LocalPosition, rotation * transform.LocalRotation);
    }
}
