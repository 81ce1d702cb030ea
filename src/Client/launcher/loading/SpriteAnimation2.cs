using Wy.Host.Rendering;
using Wy.Host.UI;

namespace WyLauncher.Loading;

/// <summary>Feeds a frame-animation shader on its object's image, or else its sprite renderer: how many frames, how fast.</summary>
public sealed class SpriteAnimation2 : Component
{
    public int Cells;
    public float Speed;
    public Shader? ImageShader;

    private Image? _image;
    private SpriteRenderer? _sprite;
    private Material? _material;

    public void SetSpeed(float speed)
    {
        Speed = speed;
        _material?.SetFloat("_Speed", Speed);
    }

    protected override void OnAttach()
    {
        _image = GetComponent<Image>();
        _sprite = _image is null ? GetComponent<SpriteRenderer>() : null;
        _material = new Material(ImageShader ?? Shader.Fallback);
        if (_image is not null)
            _image.Material = _material;
        else if (_sprite is not null)
            _sprite.SharedMaterial = _material;
    }

    protected override void OnEnable()
    {
        _material?.SetFloat("_Speed", Speed);
        _material?.SetFloat("_Cells", Cells);
    }
}
