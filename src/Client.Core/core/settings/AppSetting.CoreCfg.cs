namespace Wy.Core;

public static partial class AppSetting
{
    /// <summary>The core configuration, built into the application. Names that start with "abs" are relative paths.</summary>
    public sealed class CoreCfg
    {
        /// <summary>The storage root, below the device's base folder.</summary>
        public string absRootPath = "";

        // Below the storage root. absCfgPath is also the resource folder of the built-in configurations.
        public string absScriptPath = "";
        public string absLogPath = "";
        public string absResourcePath = "";
        public string absCfgPath = "";
        public string absDllPath = "dll/";
        public string absClientTrace = "log/clienttrace.txt";
        public string absServerLstPath = "";

        // Below the script folder.
        public string absConfigPath = "";
        public string mapCfgPah = "";
        public string mapAreaCfgPath = "";
        public string pkgFile = "scripts.pkg";
        public string altasConfFile = "";
        public string entryFile = "";

        // Below the resource folder.
        public string mainfest = "";
        public string absResInitFile = "resources.mainfest";

        // Below the user configuration folder.
        public string entryCfg = "";
        public string platformCfg = "";
        public string installCfg = "";
        public string sdkCfg = "";

        /// <summary>The shipped archive that the first start unpacks.</summary>
        public string zipFile = "res.zip";

        // The check value of a game frame: (index + protocol + length) * checkMultiplier + checkAddend, modulo checkModulus.
        // The server must use the same three numbers.
        public int checkMultiplier = 1103515245;
        public int checkAddend = 12345;
        public int checkModulus = 65521;

        /// <summary>
        /// The public keys of the game's publisher, each its SubjectPublicKeyInfo in Base64: an update is installed only when
        /// one of them signed it. Several let a new key take over from an old one.
        /// </summary>
        public List<string> updateKeys = [];

        public string buildFrom = "";
        public string appTag = "";
        public string sdkTag = "";
    }
}
