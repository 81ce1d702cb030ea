namespace Wy.Core;

/// <summary>The ids with which the framework calls the scripts' handler, and what follows each.</summary>
[LuaExport]
public static class LuaCallCmd
{
    /// <summary>A move begins: entity id, current x, y, z, target x, y, z.</summary>
    public const int ReqMoveMsg = 1;

    /// <summary>A position report during a move: entity id, x, y, z.</summary>
    public const int ReqSnycMsg = 2;

    /// <summary>A move ends: entity id, x, y, z.</summary>
    public const int ReqStopMsg = 3;

    /// <summary>An attack begins: role id, skill GUID.</summary>
    public const int ReqOnAttack = 4;

    /// <summary>An attack ends: role id, skill GUID.</summary>
    public const int ReqOnAttackComplete = 5;

    /// <summary>A death has played out: entity id.</summary>
    public const int ReqOnDeathComplete = 6;

    /// <summary>A touch point is entered: its id, the entity's id.</summary>
    public const int onPlayerTouchPoint = 7;

    /// <summary>A touch point is left: its id, the entity's id.</summary>
    public const int onPlayerTouchPointExit = 8;

    /// <summary>A route's end is reached: the entity id for a networked player, nothing for a vehicle.</summary>
    public const int NavigateReached = 9;

    /// <summary>A scene has loaded.</summary>
    public const int OnLoadSceneComplete = 10;

    /// <summary>The heart-beat asks for a ping.</summary>
    public const int ReqPing = 11;

    /// <summary>The position of a monster or robot: entity id, x, y, z.</summary>
    public const int MonsterPositionSyncMsg = 12;

    /// <summary>A trigger object is entered: its id, the entity's id.</summary>
    public const int onEntityEnterField = 13;

    /// <summary>A trigger object is left: its id, the entity's id.</summary>
    public const int onEntityLeaveField = 14;

    /// <summary>A move has ended: entity id, whether it succeeded.</summary>
    public const int onMoveReached = 15;

    /// <summary>A scene area: its tag, true on entering and false on leaving.</summary>
    public const int OnEnterSceneArea = 16;

    /// <summary>A model was reloaded: entity id, whether it succeeded.</summary>
    public const int onReloadRoleComplete = 17;

    /// <summary>A control was clicked: its transform.</summary>
    public const int onBtnClick = 18;

    /// <summary>Reserved; the framework never makes this call.</summary>
    public const int UpLoadErrorLogMsg = 19;

    /// <summary>An entity is gone: its id, its kind code.</summary>
    public const int onEntityDestroyComplete = 20;

    /// <summary>A scene is loading: progress, tip.</summary>
    public const int onLoadSceneProcess = 21;

    /// <summary>A model part has loaded: role id, part slot.</summary>
    public const int onPartLoadComplete = 22;

    /// <summary>An attack was interrupted: role id, skill GUID.</summary>
    public const int onBreakAttack = 23;

    /// <summary>An entity became idle: its id.</summary>
    public const int onIdle = 24;

    /// <summary>The server has fallen silent: true.</summary>
    public const int onOutLine = 25;

    /// <summary>A cover is entered: its id, the entity's id.</summary>
    public const int OnPlayerTouchCover = 26;

    /// <summary>A cover is left: its id, the entity's id.</summary>
    public const int OnPlayerTouchCoverExit = 27;

    /// <summary>The application quits.</summary>
    public const int onCloseGame = 28;

    /// <summary>The main player begins to run: 1.</summary>
    public const int stateVoidePlay = 29;

    /// <summary>The camera fades: 1 for in and 0 for out, seconds.</summary>
    public const int onCameraFade = 30;

    /// <summary>A dodge has ended: entity id.</summary>
    public const int OnDodgeState = 31;

    /// <summary>The main player stops running.</summary>
    public const int OnStopRunAudio = 32;

    /// <summary>A hit in the shooter: monster id, the bullet type or 0 for contact with the player.</summary>
    public const int OnKrumDamage = 35;

    /// <summary>A replay: 0 when it starts, 1 when it ends, or 0 and the error text when it cannot be loaded.</summary>
    public const int ReplayOver = 36;
}
