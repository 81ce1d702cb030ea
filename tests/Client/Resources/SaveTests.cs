/*
 * Checks what the client writes to the storage: the saved settings of each user, the wiping of the
 * picture cache and screenshots. The rig provides the engine and the settings without installing
 * the game. SaveHelper builds its path from the server and user last set by LogIn, so a test
 * changes user by logging in again and calling refreshAll.
 */
using Wy.Core;
using Wy.Host.Desktop;
using Wy.Host.Rendering;
using Wy.Resources;
using WyUtils;

namespace Wy.Client.Tests.Resources;

public sealed class SaveTests : IDisposable
{
    private readonly ResourceRig _rig = new(start: false);

    public SaveTests() => LogIn("host:80", "ann");

    private static string AnnsFile => AppPath.UserCfgPath + "User/host:80/chat_ann.cfg";

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_user_has_a_file_of_counted_pairs()
    {
        var table = new SaveHelper("chat");
        table.SetConfig("a", "1");
        table.Save();
        table.SetConfig("a", "unsaved");
        table.refreshAll();
        // Refreshing for the same user keeps the unsaved value; only a change of user reads a
        // file.
        Assert.Equal("unsaved", table.GetValue("a"));

        LogIn("host:80", "bob");
        table.refreshAll();
        Assert.Equal("", table.GetValue("a"));

        LogIn("host:80", "ann");
        table.refreshAll();
        Assert.Equal("1", table.GetValue("a"));
        // A count of 1, then key and value, each as a four-byte length with the low byte first and
        // its text: 01000000, 01000000 61 for "a", 01000000 31 for "1".
        Assert.Equal("0100000001000000610100000031", Convert.ToHexString(File.ReadAllBytes(AnnsFile)));
    }

    [Fact]
    public void A_cut_file_gives_its_whole_pairs_and_is_deleted()
    {
        // The count promises two pairs, but the value of "b" claims five bytes and only one
        // follows.
        FileUtils.SaveFileByByte(AnnsFile, Convert.FromHexString("02000000" + "01000000610100000031" + "01000000620500000032"));

        var table = new SaveHelper("chat");

        Assert.Equal(("1", "", false), (table.GetValue("a"), table.GetValue("b"), File.Exists(AnnsFile)));
        _rig.ExpectError("refreshConfigDic - ");
    }

    [Theory]
    [InlineData("..", "chat")]
    [InlineData("host", "../../chat")]
    public void A_path_that_leaves_the_users_folder_is_refused(string server, string id)
    {
        // Either input would climb out of the User folder: "User/../chat_ann.cfg" and
        // "User/host/../../chat_ann.cfg" both name a file directly above it.
        LogIn(server, "ann");
        var table = new SaveHelper(id);
        table.SetConfig("a", "1");

        table.Save();

        Assert.Empty(Directory.GetFiles(Device.StorageFolder, "*.cfg", SearchOption.AllDirectories));
        _rig.ExpectError("is refused");
    }

    [Theory]
    [InlineData("Icon/", true)]
    [InlineData("", false)]
    [InlineData("icon/../../", false)]
    public void The_picture_cache_is_wiped_only_when_it_lies_inside_the_root(string setting, bool isWiped)
    {
        string picture = AppPath.RootPath + "icon/a.png";
        FileUtils.SaveFile(picture, "");
        AppConfig.Instance.absIconPath = setting;
        // Clears the errors so far, so that the count at the end covers only the wiping.
        _rig.ForgiveErrors();

        // "Icon/" still finds the folder icon. An empty setting would mean the root itself and
        // "icon/../../" a folder above it, so both are refused with one error.
        WebImgCacheExtend.Initilize();

        Assert.Equal(!isWiped, File.Exists(picture));
        Assert.Equal(isWiped ? 0 : 1, _rig.ForgiveErrors());
    }

    [Fact]
    public void A_screenshot_shows_the_scene_on_a_transparent_background()
    {
        using var window = new DesktopWindow("", isOffScreen: true);
        var tool = new SceneObject().AddComponent<SaveToPng>();
        (tool.c, tool.width, tool.height) = (tool.SceneObject.AddComponent<Camera>(), 32, 32);
        Primitives.Create(Primitive.Cube).Transform.Position = new Vector3(0, 0, 3);
        _rig.Step();

        tool.Shoot();

        string file = Assert.Single(Directory.GetFiles(Path.GetFullPath(Device.DataPath + "/../screenshot")));
        var picture = Texture2D.Decode(File.ReadAllBytes(file))!;
        // The cube covers the middle of the 32 by 32 picture and is opaque; the corner shows only
        // background, with an alpha of 0.
        Assert.Equal((255, 0), (picture.GetPixel(16, 16).A, picture.GetPixel(0, 0).A));
    }

    private static void LogIn(string server, string user)
    {
        UserAuthConfig.Instance.SetConfig("LoginConfigIP", server);
        UserAuthConfig.Instance.SetConfig("LoginConfiguser", user);
    }
}
