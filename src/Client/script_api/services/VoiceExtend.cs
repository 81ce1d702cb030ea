namespace Wy.ScriptApi;

/// <summary>The front of voice chat. No voice service stands behind it: every call is accepted and has no effect.</summary>
[LuaExport]
public static class VoiceExtend
{
    /// <summary>Called once at boot.</summary>
    public static void Initilize() => RunRegistry.AtQuit(QuitPlace.Voice, Release);

    /// <summary>Called at quit.</summary>
    public static void Release()
    {
    }

    /// <summary>Asks to begin recording a message.</summary>
    public static void StartRecord()
    {
    }

    /// <summary>Asks to end the recording and keep it.</summary>
    public static void StopRecord()
    {
    }

    /// <summary>Asks to end the recording and drop it.</summary>
    public static void CancelRecord()
    {
    }

    /// <summary>Asks to play a recorded message.</summary>
    public static void PlayRecordVoice(string? fileId)
    {
    }

    /// <summary>Asks to stop playing.</summary>
    public static void StopPlayVoice()
    {
    }

    /// <summary>Names the language that is spoken.</summary>
    public static void SetSpeechLanguage(int language)
    {
    }
}
