namespace Wy.Core;

/// <summary>What the exporters share: reading the source and placing the output.</summary>
internal static class ExportFile
{
    public static void Convert(string? path, bool isOverride, string rootType, Func<JsonData, byte[]> write)
    {
        if (!File.Exists(path))
            EngineLog.Error("文件不存在");
        else if (Json.ToObject(FileUtils.LoadFile(path)) is not { } root || root.Type != rootType)
            EngineLog.Error("解析失败，可能是错误的JSon文件");
        else
            FileUtils.SaveFileByByte(isOverride ? path : $"{path}_bin", write(root));
    }
}
