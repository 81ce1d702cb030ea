namespace Wy.Behaviour;

/// <summary>The posture in which a state moves and stands.</summary>
public enum MoveFlags
{
    Normal = 1,
    Crawl = 2,
}
