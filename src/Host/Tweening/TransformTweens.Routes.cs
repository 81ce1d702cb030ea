namespace Wy.Host.Tweening;

public static partial class TransformTweens
{
    /// <summary>Leaps to a world position, in an arc that rises <paramref name="height"/> above the straight way.</summary>
    public static Tweener<Vector3> TweenJump(this Transform self, Vector3 end, float height, float duration)
    {
        var jump =
            new Tweener<Vector3>(() => self.Position, value => self.Position = value, end, duration, Arc) { CanAddUp = false };
        jump.SetEase(Ease.Linear);
        return self.Owns(Tweens.Start(jump));

        Vector3 Arc(Vector3 from, Vector3 to, float share) =>
            Blends.Vector(from, to, share) + new Vector3(0, Blends.Number(0, height, 4 * share * (1 - share)), 0);
    }

    /// <summary>Follows a smooth curve from where the transform stands through points in its parent's space.</summary>
    /// <param name="closed">Whether the curve returns to its start.</param>
    /// <param name="lookAhead">Above 0, the transform faces the point that lies this share of the curve further on.</param>
    public static Tweener TweenLocalPath(
        this Transform self, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment = 10, bool closed = false,
        float lookAhead = 0)
    {
        Vector3[] route = [default, .. points];
        SmoothPath path = null!;
        return self.Owns(Along(Begin, Place, duration));

        void Begin()
        {
            route[0] = self.LocalPosition;
            bool standsOnFirst = route.Length > 1 && Vector3.DistanceSquared(route[0], route[1]) < 1e-6f;
            path = new SmoothPath(standsOnFirst ? route[1..] : route, closed, samplesPerSegment);
        }

        void Place(float share)
        {
            Vector3 place = path.At(share);
            self.LocalPosition = place;
            if (lookAhead > 0 && path.At(share + lookAhead) - place is var ahead && ahead.LengthSquared() > 1e-10f)
                self.LocalRotation = Quaternion.Look(ahead);
        }
    }

    /// <summary>Jolts the local position to and fro, ever more weakly, and ends where it began.</summary>
    /// <param name="frequency">Jolts a second.</param>
    /// <param name="randomness">By how many degrees a jolt may differ from going straight back.</param>
    public static Tweener TweenShake(
        this Transform self, float duration, float strength, int frequency = 10, float randomness = 90, bool snap = false)
    {
        const int MostJolts = 10_000;
        int jolts = Math.Clamp((int)(duration * frequency), 2, MostJolts);
        var offsets = new Vector3[jolts + 1];
        float heading = Chance.Range(0f, 360f);
        for (int i = 1; i < jolts; i++)
        {
            heading += 180 + Chance.Range(-randomness, randomness);
            Quaternion direction = Quaternion.Euler(new Vector3(0, Chance.Range(-randomness, randomness), heading));
            offsets[i] = Vector3.Transform(Vector3.UnitX, direction) * strength * (jolts - i + 1) / jolts;
        }

        Vector3 rest = default;
        Tweener shake = Along(() => rest = self.LocalPosition, Place, duration);
        shake.SetEase(Ease.Linear);
        return self.Owns(shake);

        void Place(float share)
        {
            float along = Math.Clamp(share, 0, 1) * jolts;
            int jolt = Math.Min((int)along, jolts - 1);
            Vector3 place = rest + Blends.Vector(offsets[jolt], offsets[jolt + 1], along - jolt);
            self.LocalPosition = snap ? Vector3.Round(place) : place;
        }
    }

    /// <summary>Tweens the share of a route that is laid out when the tween begins.</summary>
    private static Tweener<float> Along(Action begin, Action<float> place, float duration)
    {
        return Tweens.Start(new Tweener<float>(Start, place, 1, duration, Blends.Number) { CanAddUp = false });

        float Start()
        {
            begin();
            return 0;
        }
    }
}
