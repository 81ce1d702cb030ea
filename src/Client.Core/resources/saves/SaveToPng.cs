using System.Globalization;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Resources;

/// <summary>A tool for develop scenes: a button that saves what a camera sees, on a transparent background.</summary>
public sealed class SaveToPng : Component, IImagePass
{
    public Camera? c;
    public int width = 1024;
    public int height = 1024;
    public Shader? outShader;

    private Material? _output;

    /// <summary>Saves a picture as folder/name.png, in place of any file of that name.</summary>
    public static void SaveRenderTextureToPNG(RenderTexture picture, string folder, string name)
    {
        var pixels = picture.ReadPixels();
        FileUtils.SaveFileByByte($"{folder}/{name}.png", pixels.EncodePng());
        pixels.Destroy();
    }

    /// <summary>Saves a texture as a shader draws it.</summary>
    public static void SaveRenderTextureToPNG(Texture source, Shader shader, string folder, string name)
    {
        var material = new Material(shader);
        var picture = RenderTexture.GetTemporary(source.Width, source.Height);
        Graphics.Blit(source, picture, material);
        SaveRenderTextureToPNG(picture, folder, name);
        RenderTexture.ReleaseTemporary(picture);
        material.Destroy();
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination) =>
        Graphics.Blit(source, destination, outShader is null ? null : _output ??= new Material(outShader));

    /// <summary>Saves the camera's picture, named by the date and time, in "screenshot" beside the data folder.</summary>
    public void Shoot()
    {
        if (!c.IsAlive())
            return;

        var picture = c.Target = RenderTexture.GetTemporary(width, height, depthBits: 32);
        c.Render();
        c.Target = null;
        string name = string.Create(CultureInfo.InvariantCulture, $"{Clock.LocalNow:D} {Clock.LocalNow.ToUtc()}");
        SaveRenderTextureToPNG(picture, Path.GetFullPath(Device.DataPath + "/../screenshot"), name);
        RenderTexture.ReleaseTemporary(picture);
    }

    protected override void OnFirstFrame()
    {
        outShader = Shader.Find("qh/tool/Screenshot");
        if (c.IsAlive())
            (c.ClearMode, c.Background) = (ClearMode.Color, Color.Clear);
    }

    protected override void OnGui()
    {
        if (Gui.Button("Shot"))
            Shoot();
    }
}
