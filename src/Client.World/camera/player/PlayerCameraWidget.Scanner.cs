using Wy.Effects;

namespace Wy.Cameras;

// The scanner sweep on the camera object, centred on the focal point.
public sealed partial class PlayerCameraWidget
{
    private bool _isOpenScanner;
    private ScannerEffect? _scannerEffect;

    /// <summary>Opens the sweep, tweened or not; nothing while it is open.</summary>
    public void OpenScanner(Color color, float fog, bool isTween)
    {
        if (_isOpenScanner)
            return;

        _isOpenScanner = true;
        if (!_scannerEffect.IsAlive())
        {
            _scannerEffect = SceneObject.GetComponent<ScannerEffect>();
            if (_scannerEffect is null)
            {
                _scannerEffect = SceneObject.AddComponent<ScannerEffect>();
                _scannerEffect.Init();
            }
        }

        _scannerEffect.ScannerOrigin = FocalPoint;
        _scannerEffect.open(isTween, fog, color);
    }

    /// <summary>Closes the open sweep; once it has closed, the camera takes its culling mask again.</summary>
    public void CloseScanner(bool isTween)
    {
        if (!_isOpenScanner || !_scannerEffect.IsAlive())
            return;

        _isOpenScanner = false;
        _scannerEffect.close(() => SetEnable(_enable), isTween);
    }

    private void DisposeScanner()
    {
        if (_scannerEffect.IsAlive())
            _scannerEffect.Dispose();
        (_scannerEffect, _isOpenScanner) = (null, false);
    }
}
