using System.Text;
using Wy.Core;
using WyJson;

namespace Wy.Packing;

/// <summary>The game's core configuration, which names the files that the client will look for.</summary>
internal static class CoreSettings
{
    public const string Path = "builtin/Cfg/CoreCfg.json";

    /// <summary>Nothing for content without one, which is a set of assets and not a game.</summary>
    public static AppSetting.CoreCfg? Of(PackJob job)
    {
        if (!job.Content.Contains(Path))
            return null;

        return Json.ToObject<AppSetting.CoreCfg>(Encoding.UTF8.GetString(job.Content.Read(Path)))
            ?? throw new ContentException(Path, 0, "It is no JSON object.");
    }

    /// <param name="user">The file that cannot be packed without it.</param>
    public static AppSetting.CoreCfg RequiredBy(PackJob job, string user) =>
        Of(job) ?? throw new ContentException(user, 0, $"It cannot be packed without {Path}.");
}
