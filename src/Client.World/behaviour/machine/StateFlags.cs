namespace Wy.Behaviour;

/// <summary>The states of a role. The machine knows each by its name, as a text.</summary>
[LuaExport]
public enum StateFlags
{
    Idle, Run, Dead, Destroy, BeAttack, Attack, NormalAttack, SkillAttack, BreakAttack, BreakMove, Control, Resume,
    Revive, Float, Jump, AnyMotion, Follow, Sit, Merge, CrawlIdle, Crawl, ReHit, Invincible, Buff,
}
