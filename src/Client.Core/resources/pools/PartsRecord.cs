using Wy.Host.Rendering;

namespace WyBundle;

/// <summary>
/// The parts of an instance as its template made them: the pose and active flag of every object below it, and the values
/// that its renderers draw with. Whatever a user changed on them is undone when the instance comes back.
/// </summary>
internal sealed class PartsRecord
{
    private readonly Part[] _parts;
    private readonly (Renderer Renderer, PropertyBlock? Values)[] _renderers;

    public PartsRecord(SceneObject instance)
    {
        var transforms = instance.GetComponentsInChildren<Transform>(includeInactive: true);
        _parts = [.. from transform in transforms where transform != instance.Transform select new Part(transform)];
        var renderers = instance.GetComponentsInChildren<Renderer>(includeInactive: true);
        _renderers = [.. from renderer in renderers select (renderer, Copy(renderer))];
    }

    public void Restore()
    {
        foreach (var part in _parts)
            part.Restore();

        foreach (var (renderer, values) in _renderers)
        {
            if (renderer.IsAlive())
                renderer.SetPropertyBlock(values);
        }
    }

    private static PropertyBlock? Copy(Renderer renderer)
    {
        var values = new PropertyBlock();
        renderer.GetPropertyBlock(values);
        return values.IsEmpty ? null : values;
    }

    // A part that was destroyed or taken elsewhere while the instance was out is no longer the instance's to restore.
    private readonly struct Part(Transform transform)
    {
        private readonly Transform _transform = transform;
        private readonly Transform? _parent = transform.Parent;
        private readonly Vector3 _position = transform.LocalPosition;
        private readonly Quaternion _rotation = transform.LocalRotation;
        private readonly Vector3 _scale = transform.LocalScale;
        private readonly bool _isActive = transform.SceneObject.IsActiveSelf;

        public void Restore()
        {
            if (!_transform.IsAlive() || _transform.Parent != _parent)
                return;

            (_transform.LocalPosition, _transform.LocalRotation, _transform.LocalScale) = (_position, _rotation, _scale);
            _transform.SceneObject.SetActive(_isActive);
        }
    }
}
