using CsCheck;
using Wy.Entities;
using Wy.Movement;

namespace Wy.Client.Tests;

// The shapes by direction and those by yaw are two roads to one answer; a swapped side or a turned yaw shows as a disagreement.
// The samples share one caster and one target, so they run one at a time.
public sealed class SkillShapePropertyTests : IDisposable
{
    private const float Margin = 0.01f;
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_rectangle_by_direction_and_by_yaw_agree_away_from_its_edges()
    {
        var (caster, target) = Pair();
        Gen.Select(Gen.Float[0, 360], Gen.Float[-10, 10], Gen.Float[-10, 10], Gen.Float[0.5f, 4], Gen.Float[1, 10]).Sample(
            (yaw, x, z, width, length) =>
            {
                var (along, aside) = Place(caster, target, yaw, x, z);
                if (NearEdge(along, 0) || NearEdge(along, length) || NearEdge(MathF.Abs(aside), width / 2))
                    return true;

                bool inside = SkillSearchUtils.CanFilterByRectangle(caster, target, caster.Forward, length, width);
                return inside == !SkillSearchUtils.CanFilterByRectangle2(target, caster.Position, yaw, length, width)
                    && inside == (along >= 0 && along <= length && MathF.Abs(aside) <= width / 2);
            }, threads: 1);
    }

    [Fact]
    public void A_sector_by_direction_and_by_yaw_agree_away_from_its_sides()
    {
        var (caster, target) = Pair();
        Gen.Select(Gen.Float[0, 360], Gen.Float[-10, 10], Gen.Float[-10, 10], Gen.Float[5, 355]).Sample((yaw, x, z, angle) =>
        {
            var (along, aside) = Place(caster, target, yaw, x, z);
            float off = MathF.Abs(MathF.Atan2(aside, along) * Scalar.RadiansToDegrees);
            if (NearEdge(off, angle / 2) || along * along + aside * aside < Margin)
                return true;

            bool inside = SkillSearchUtils.CanFilterBySector(caster, caster.Forward, target, angle, 0);
            return inside == !SkillSearchUtils.CanFilterBySector2(caster, target, angle, yaw) && inside == off <= angle / 2;
        }, threads: 1);
    }

    private (Role Caster, Role Target) Pair() =>
        (_game.Spawn<Role>(1, RoleType.Monster), _game.Spawn<Role>(2, RoleType.Monster, new Vector3(5, 0, 5)));

    /// <summary>Turns the caster and moves the target; answers the target's place along the facing and to its right.</summary>
    private static (float Along, float Aside) Place(Role caster, Role target, float yaw, float x, float z)
    {
        caster.LookAt(yaw);
        target.Transform.Position = caster.Position + new Vector3(x, 0, z);
        float radians = yaw * Scalar.DegreesToRadians;
        return (x * MathF.Sin(radians) + z * MathF.Cos(radians), x * MathF.Cos(radians) - z * MathF.Sin(radians));
    }

    private static bool NearEdge(float value, float edge) => MathF.Abs(value - edge) < Margin;
}
