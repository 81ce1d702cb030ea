using Wy.Entities;
using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>A strip from the caster to the target: it grows at the request's speed until it reaches, then follows both.</summary>
public sealed class LineEffect : SimpleEffect
{
    private readonly float _thickness = 4;
    private Vector3 _scale = Vector3.One;
    private float _length;
    private bool _isLinked;

    protected override void onRoleSpawned(string url, bool isSucceed, SceneObject? o)
    {
        if (!Accept(url, o))
            return;

        scaler = 1;

        // The stretch is undone like a scale, so that the model goes back to its pool as it came.
        RecordRoot(EffectObject!);
        attachSelf();
        playEffect();
        if (isDestroy)
            return;

        playAudio();
        var model = EffectObject!;
        (model.GetComponent<MeshRenderer>() ?? model.AddComponent<MeshRenderer>()).Mesh = BuildStrip(1 / _thickness);
        _scale = Vector3.One;
        if (isCG)
            SetLayerRecursively(model, LayerHelper.Default);
        onBegin?.Invoke(id);
    }

    protected override void OnFrame()
    {
        if (isDestroy || caster is null || target is null || EffectObject is not { } model
            || !EndOf(caster, out var from) || !EndOf(target, out var to))
            return;

        float distance = Vector3.Distance(from, to);
        Transform.Position = from;
        if (distance > _length && !_isLinked)
        {
            float speed = config is { moveSpeed: not 0 } request ? request.moveSpeed : 1;
            _length += distance * Clock.FrameTime * speed;
        }
        else
        {
            _isLinked = true;
            _length = distance;
        }

        model.Transform.LocalScale = _scale with { Z = _length };
        model.Transform.LookAt(to);
    }

    /// <summary>Two crossed quads, one unit long along z, so that the line shows from every side.</summary>
    private static Mesh BuildStrip(float w)
    {
        var mesh = new Mesh();
        mesh.SetPositions(
        [
            new(-w, 0, 1), new(-w, 0, 0), new(w, 0, 0), new(w, 0, 1),
            new(0, -w, 1), new(0, -w, 0), new(0, w, 0), new(0, w, 1),
        ]);
        mesh.SetNormals([.. Enumerable.Repeat(Vector3.Forward, 8)]);
        Vector2[] corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.SetUVs(0, [.. corners, .. corners]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        return mesh;
    }

    /// <summary>The actor's point, half way up its capsule for a role; false while it cannot be known.</summary>
    private static bool EndOf(IEffectActor actor, out Vector3 point)
    {
        point = default;
        if (!actor.Transform.IsAlive())
            return false;

        point = actor.Transform.Position;
        if (actor is not Role role)
            return true;
        if (role.CC is not { } capsule || !capsule.IsAlive())
            return false;

        point += Vector3.Up * (capsule.Height / 2);
        return true;
    }
}
