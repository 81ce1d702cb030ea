/*
 * Ties the text keys by which states are registered and requested to the numeric enum. A role
 * state turns its enum value into its key through the name table here, while callers ask for
 * states with the constants, so a constant and its enum member must be spelled alike or the
 * request comes back Invalid.
 */
namespace Wy.Behaviour;

/// <summary>The keys of the states.</summary>
public static class StateFlagsString
{
    /// <summary>
    /// Compile-time constants, because patterns such as the one in Crawling.Allows accept nothing
    /// else.
    /// </summary>
    public const string Idle = nameof(Idle);
    public const string Run = nameof(Run);
    public const string Dead = nameof(Dead);
    public const string Destroy = nameof(Destroy);
    public const string BeAttack = nameof(BeAttack);
    public const string Attack = nameof(Attack);
    public const string NormalAttack = nameof(NormalAttack);
    public const string SkillAttack = nameof(SkillAttack);
    public const string BreakAttack = nameof(BreakAttack);
    public const string BreakMove = nameof(BreakMove);
    public const string Control = nameof(Control);
    public const string Resume = nameof(Resume);
    public const string Revive = nameof(Revive);
    public const string Float = nameof(Float);
    public const string Jump = nameof(Jump);
    public const string AnyMotion = nameof(AnyMotion);
    public const string Follow = nameof(Follow);
    public const string Sit = nameof(Sit);
    public const string Merge = nameof(Merge);
    public const string CrawlIdle = nameof(CrawlIdle);
    public const string Crawl = nameof(Crawl);
    public const string ReHit = nameof(ReHit);
    public const string Invincible = nameof(Invincible);
    public const string Buff = nameof(Buff);

    /// <summary>
    /// Indexing by value works only while the enum counts up from 0 without gaps: 14 gives Jump.
    /// </summary>
    private static readonly string[] Names = Enum.GetNames<StateFlags>();

    /// <summary>The key of a <see cref="StateFlags"/> value; for any other number its digits, which no state has as a key.</summary>
    public static string FlagsToString(int flag) => (uint)flag < Names.Length ? Names[flag] : $"{flag}";
}
