namespace Wy.Core;

/// <summary>How far the game stage has come. A failed boot stays failed: there is no retry.</summary>
public enum BootState
{
    Created,
    CheckingResources,
    OpeningFiles,
    LoadingTables,
    Running,
    Failed,
    Released,
}
