/*
 * Names the cut-scene events as plain text keys. A TriggerEvent finds listeners by exact,
 * case-sensitive text, so a script that uses the literal must match the value here, and changing a
 * value cuts off whoever still uses the old one.
 */
namespace Wy.Core;

/// <summary>Cut-scene events, raised and heard by the scripts.</summary>
[LuaExport]
public static class CGCmd
{
    /// <summary>
    /// The value has an underscore that the constant's name lacks, as in the next three; a literal
    /// "CGStart" would reach no listener of this event.
    /// </summary>
    public const string CGStart = "CG_Start";
    public const string CGCreate = "CG_Create";
    public const string CGEnd = "CG_End";
    public const string CGCreateComplete = "CG_CreateComplete";
    public const string PlayStartStory = "PlayStartStory";
    public const string ToCreateRole = "ToCreateRole";
    public const string Open_Story_UI = "Open_Story_UI";
    public const string Close_Story_UI = "Close_Story_UI";
    public const string Open_Fight_UI = "Open_Fight_UI";
    public const string Close_Fight_UI = "Close_Fight_UI";
    public const string OnNeed_Next_Story = "OnNeed_Next_Story";
    public const string Hide_ExceptStory = "Hide_ExceptStory";
    public const string Hide_OnlyStory = "Hide_OnlyStory";
    public const string CGOpenQuickTimeEventHit = "CGOpenQuickTimeEventHit";
    public const string CGClosenQuickTimeEventHit = "CGClosenQuickTimeEventHit";
    public const string Open_QteUI_UI = "Open_QteUI_UI";
    public const string Close_QteUI_UI = "Close_QteUI_UI";
    public const string OnClick_QteBtn = "OnClick_QteBtn";
    public const string Open_StoryTag_UI = "Open_StoryTag_UI";
    public const string Close_StoryTag_UI = "Close_StoryTag_UI";
    public const string CGBeginStartFight = "CGBeginStartFight";
    public const string CGFightEnd = "CGFightEnd";
    public const string CGStandAoneAttributeChange = "CGStandAoneAttributeChange";
    public const string CGFightRoleCreate = "CGFightRoleCreate";
    /// <summary>
    /// The values of this constant and the next start with App_ and not CG, so search for the value
    /// when tracing who raises or hears them.
    /// </summary>
    public const string CGEnvironmentAudio = "App_PlayEnvironmentAudio";
    public const string CGStopEnvironmentAudio = "App_StopEnvironmentAudio";
}
