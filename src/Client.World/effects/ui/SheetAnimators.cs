using Wy.Host.Tweening;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Effects;

/// <summary>
/// Hands a sprite sheet's cells and its speed or step to a sheet shader, on the image of its object or else its sprite renderer.
/// </summary>
public abstract class SheetAnimator : Component
{
    protected const string CellsProperty = "_Cells";
    protected const string SpeedProperty = "_Speed";
    protected const string StepProperty = "_Step";

    /// <summary>Cells of the sheet.</summary>
    public int Cells;

    public Shader? ImageShader;

    public Image? ImageSource;

    public SpriteRenderer? SpriteSource;

    protected override void OnAttach()
    {
        ImageSource = GetComponent<Image>();
        SpriteSource = ImageSource is null ? GetComponent<SpriteRenderer>() : null;
        if (ImageShader is null)
            return;

        var material = MakeMaterial(ImageShader);
        if (ImageSource is not null)
            ImageSource.Material = material;
        else
            SpriteSource?.SharedMaterial = material;
    }

    /// <summary>A material of its own, unless the subclass shares one.</summary>
    protected virtual Material MakeMaterial(Shader shader) => new(shader);

    /// <summary>Writes a value to the material of the image and of the sprite renderer, each when present.</summary>
    protected void SetFloat(string property, float value)
    {
        ImageSource?.Material?.SetFloat(property, value);
        SpriteSource?.SharedMaterial?.SetFloat(property, value);
    }

    /// <inheritdoc cref="SetFloat"/>
    protected void SetInteger(string property, int value)
    {
        ImageSource?.Material?.SetInteger(property, value);
        SpriteSource?.SharedMaterial?.SetInteger(property, value);
    }
}

/// <summary>A sheet that its shader animates alone, at a speed handed over when enabled or changed.</summary>
public abstract class ShaderPacedSheet : SheetAnimator
{
    public float Speed;

    public void SetSpeed(float speed)
    {
        Speed = speed;
        SetFloat(SpeedProperty, speed);
    }

    protected override void OnEnable()
    {
        SetFloat(SpeedProperty, Speed);
        SetInteger(CellsProperty, Cells);
    }
}

/// <summary>A sheet that its shader animates alone; sheets of the same cells, speed and shader share a material.</summary>
public sealed class SpriteAnimation2 : ShaderPacedSheet
{
    protected override Material MakeMaterial(Shader shader) => ImageShaderHelper.GetImageAnimationMaterial(Cells, Speed, shader);
}

/// <summary>
/// A sheet stepped by <see cref="Speed"/> in every rendered frame, going on from where it was when enabled again.
/// </summary>
public sealed class SpriteAnimation3 : SheetAnimator
{
    private float _step;
    private bool _running;

    /// <summary>Step in each rendered frame.</summary>
    public float Speed;

    protected override void OnEnable()
    {
        SetInteger(CellsProperty, Cells);
        _running = true;
    }

    protected override void OnDisable() => _running = false;

    protected override void OnFrame()
    {
        if (!_running)
            return;

        _step += Speed;
        SetFloat(StepProperty, _step);
    }
}

/// <summary>A sheet stepped in whole cells; unless it cycles, it stops on the last cell and hides its picture.</summary>
public sealed class SpriteAnimation4 : SheetAnimator
{
    private float _step;
    private bool _running;

    public float Speed;

    public bool isCycle;

    protected override void OnEnable()
    {
        SetInteger(CellsProperty, Cells);
        _running = true;
    }

    protected override void OnDisable() => (_step, _running) = (0, false);

    protected override void OnFrame()
    {
        if (!_running)
            return;

        _step += Speed;
        if (!isCycle)
        {
            _step = MathF.Min(_step, Cells);
            if (_step == Cells)
            {
                if (ImageSource is not null)
                    ImageSource.Enabled = false;
                else
                    SpriteSource?.Enabled = false;
            }
        }
        SetFloat(StepProperty, MathF.Floor(_step));
    }
}

/// <summary>Shows one given cell of a sheet.</summary>
public sealed class SpriteStep : SheetAnimator
{
    public float Step;

    public void SetStep(float st)
    {
        Step = st;
        SetFloat(StepProperty, st);
    }

    protected override void OnEnable()
    {
        SetFloat(StepProperty, Step);
        SetInteger(CellsProperty, Cells);
    }
}

/// <summary>Picks one tile of the tiled effect shaders on the renderers below it.</summary>
public sealed class UvTileSeq : Component
{
    public int index;
    public int Col;
    public int Row;

    protected override void OnFirstFrame()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>())
        {
            foreach (var material in renderer.Materials)
            {
                if (!material.Shader.Name.Contains("Tile", StringComparison.Ordinal))
                    continue;

                material.SetFloat("_Index", index);
                material.SetFloat("_SizeX", Col);
                material.SetFloat("_SizeY", Row);
            }
        }
    }
}

/// <summary>Fades an effect's tint in after a delay, holds it, and fades it out again.</summary>
public sealed class UVAlphaFadeScript : Component
{
    private const string TintProperty = "_TintColor";

    private Color _tintColor;
    private Material? _mat;

    public float Delay;
    public float Duration;
    public float FadeInDuration;
    public float FodeOutDuration;
    public bool UVAnimation = true;
    public float OffsetX = 1;
    public float OffsetY = 1;

    protected override void OnFirstFrame()
    {
        _mat = SceneObject.GetComponentInChildren<Renderer>()?.Material;
        if (_mat is null)
            return;

        _tintColor = _mat.GetColor(TintProperty);
        if (Delay > 0)
            CallLater(Delay, FadeIn);
        else
            FadeIn();
    }

    private void FadeIn()
    {
        Write(0);
        Tweens.To(() => _tintColor.A, Write, 1, FadeInDuration).SetTarget(this).OnComplete(() =>
        {
            if (Duration > 0)
                CallLater(Duration, FadeOut);
            else
                FadeOut();
        });
    }

    // The fade out lasts as long as the fade in: the templates are timed that way.
    private void FadeOut() => Tweens.To(() => _tintColor.A, Write, 0, FadeInDuration).SetTarget(this);

    private void Write(float alpha)
    {
        _tintColor = _tintColor with { A = alpha };
        _mat?.SetColor(TintProperty, _tintColor);
    }
}
