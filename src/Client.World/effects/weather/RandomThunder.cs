using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// Weather lightning: at random pauses a lightning mesh, the sky mesh and the fog flash to their flash colours together and
/// fade back, and now and then a second flash follows a tenth of a second later.
/// </summary>
[LuaExport]
public sealed class RandomThunder : Component
{
    private const float SecondFlashPause = 0.1f;
    private static readonly PropertyId TintColorId = "_TintColor";
    private static readonly PropertyId ColorId = "_Color";

    public MeshRenderer? SkyBox;
    public MeshRenderer? LightningBox;

    /// <summary>How much brighter than <see cref="ChangeSkyBoxColor"/> the sky flashes: by 1 + this.</summary>
    public float SkyBoxValue = 0.5f;

    // Each flash fades back to normal in 1 / speed seconds.
    public float SkyBoxSpped = 7;
    public float LightningBoxSpped = 7;
    public float FogSpped = 7;

    /// <summary>The range of the random pause between flashes, in seconds.</summary>
    public float MinTime = 1;
    public float MaxTime = 4;

    /// <summary>The chance in percent that a flash is followed by a second one.</summary>
    public float Continuous = 20;

    public Color NormalSkyBoxColor = Color.White;
    public Color ChangeSkyBoxColor = Color.White;
    public Color NormalLightningColor = Color.White;
    public Color ChangeLightningColor = Color.White;
    public Color NormalFogColor = Color.White;
    public Color ChangeFogColor = Color.White;

    private float timer;
    private float randomTime;
    private bool isNext;
    private PropertyBlock? _materialPropertyBlock;

    /// <summary>Seconds since the last flash.</summary>
    public float Timer => timer;

    /// <summary>The current pause before the next flash.</summary>
    public float RandomTime => randomTime;

    protected override void OnFirstFrame()
    {
        RenderSettings.FogColor = NormalFogColor;
        _materialPropertyBlock = new PropertyBlock();
    }

    protected override void OnFrame()
    {
        if (_materialPropertyBlock is null)
            return;

        timer += Clock.FrameTime;
        if (LightningBox.IsAlive())
            Flash(LightningBox, TintColorId, NormalLightningColor, ChangeLightningColor, LightningBoxSpped);
        if (SkyBox.IsAlive())
            Flash(SkyBox, ColorId, NormalSkyBoxColor, ChangeSkyBoxColor * (SkyBoxValue + 1), SkyBoxSpped);

        // The fog follows the timer and leaves it alone, so without meshes it stays at its flash colour.
        RenderSettings.FogColor = timer > randomTime
            ? ChangeFogColor
            : Color.Blend(ChangeFogColor, NormalFogColor, timer * FogSpped);
    }

    protected override void OnDestroy() => (SkyBox, LightningBox) = (null, null);

    private void Flash(MeshRenderer renderer, PropertyId property, Color normal, Color flash, float speed)
    {
        var block = _materialPropertyBlock!;
        renderer.GetPropertyBlock(block);
        if (timer > randomTime)
        {
            block.SetColor(property, flash);
            timer = 0;
            randomTime = NextPause();
        }
        else
        {
            block.SetColor(property, Color.Blend(flash, normal, timer * speed));
        }

        renderer.SetPropertyBlock(block);
    }

    private float NextPause()
    {
        if (isNext)
        {
            isNext = false;
            return SecondFlashPause;
        }

        float pause = Chance.Range(MinTime, MaxTime);
        isNext = Continuous > Chance.Range(0, 100);
        return pause;
    }
}
