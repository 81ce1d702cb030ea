using Wy.Cameras;
using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// Renders the scene mirrored in the reflective surface nearest to the player camera, into a texture that the reflective
/// materials sample.
/// </summary>
[LuaExport]
public sealed class IE_Reflection : Component
{
    private const string ReplacementTag = "Reflection";

    /// <summary>Candidate surfaces; each needs a renderer, and reflects along its up axis.</summary>
    public Transform?[] reflectiveObjects = [];

    /// <summary>The layers that the reflection shows.</summary>
    public int reflectionMask;

    /// <summary>The materials that sample the reflection.</summary>
    public Material?[] reflectiveMaterials = [];

    public Transform? reflectiveSurfaceHeight;

    /// <summary>Drawn in place of every shader, for what carries the "Reflection" tag; none draws the scene as it is.</summary>
    public Shader? replacementShader;

    /// <summary>A texture at three quarters of the camera's size, in place of a half.</summary>
    public bool highQuality;

    public Color clearColor = Color.Black;

    /// <summary>The texture property of the reflective materials.</summary>
    public string reflectionSampler = "_ReflectionTex";

    /// <summary>How far above the surface the mirrored view is cut off.</summary>
    public float clipPlaneOffset = 0.07f;

    public Vector3 oldpos;

    private Camera? reflectionCamera;
    private Dictionary<Camera, bool>? helperCameras;
    private Texture?[]? initialReflectionTextures;

    protected override int Order => FrameOrder.Reflection;

    public void HighQuality() => highQuality = true;

    protected override void OnFirstFrame()
    {
        initialReflectionTextures =
        [
            .. (reflectiveMaterials ?? []).Select(m => m.IsAlive() ? m.GetTexture(reflectionSampler) : null),
        ];
    }

    protected override void OnDisable()
    {
        if (initialReflectionTextures is null || reflectiveMaterials is null)
            return;

        for (int i = 0; i < reflectiveMaterials.Length && i < initialReflectionTextures.Length; i++)
            reflectiveMaterials[i]?.SetTexture(reflectionSampler, initialReflectionTextures[i]);
    }

    protected override void OnLateFrame()
    {
        if (PlayerCameraWidget.GetTransform() is not { } eye || PlayerCameraWidget.GetCamera() is not { } camera)
            return;

        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var candidate in reflectiveObjects)
        {
            if (!candidate.IsAlive() || candidate.SceneObject.GetComponent<Renderer>() is not { IsVisible: true })
                continue;

            // Strictly nearer, so that on equal distances the earlier one stays.
            float squared = Vector3.DistanceSquared(candidate.Position, eye.Position);
            if (squared < best)
                (nearest, best) = (candidate, squared);
        }

        if (nearest is null)
            return;

        ObjectBeingRendered(nearest, camera);
        helperCameras?.Clear();
    }

    public void ObjectBeingRendered(Transform tr, Camera currentCam)
    {
        reflectiveSurfaceHeight = tr;
        RenderHelpCameras(currentCam);
    }

    public void RenderHelpCameras(Camera currentCam)
    {
        helperCameras ??= [];
        if (helperCameras.GetValueOrDefault(currentCam))
            return;

        helperCameras[currentCam] = false;
        if (!reflectionCamera.IsAlive())
        {
            reflectionCamera = CreateReflectionCameraFor(currentCam);
            foreach (var reflective in reflectiveMaterials ?? [])
                reflective?.SetTexture(reflectionSampler, reflectionCamera.Target);
        }

        RenderReflectionFor(currentCam, reflectionCamera);
        helperCameras[currentCam] = true;
    }

    public Camera CreateReflectionCameraFor(Camera cam)
    {
        string name = SceneObject.Name + "Reflection" + cam.Name;
        EngineLog.Info($"Made the reflection camera {name}");
        var holder = World.Find(name) ?? new SceneObject(name);
        var reflect = holder.GetOrAddComponent<Camera>();
        SetStandardCameraParameter(reflect, reflectionMask);
        reflect.Target ??= CreateTextureFor(cam);
        return reflect;
    }

    public RenderTexture CreateTextureFor(Camera cam)
    {
        float scale = highQuality ? 0.75f : 0.5f;
        return new RenderTexture((int)(scale * cam.PixelWidth), (int)(scale * cam.PixelHeight), depthBits: 24, RenderFormat.Rgba);
    }

    /// <summary>Black, cleared to a colour, and drawing only when asked.</summary>
    public void SetStandardCameraParameter(Camera cam, int mask)
    {
        cam.Background = Color.Black;
        cam.ClearMode = ClearMode.Color;
        cam.Enabled = false;
        cam.CullingMask = mask;
    }

    public void SaneCameraSettings(Camera helperCam)
    {
        helperCam.DepthTexture = false;
        helperCam.Background = Color.Black;
        helperCam.ClearMode = ClearMode.Color;
    }

    public void RenderReflectionFor(Camera cam, Camera? reflectCamera)
    {
        if (!reflectCamera.IsAlive() || reflectiveSurfaceHeight is not { } surface)
            return;

        SaneCameraSettings(reflectCamera);
        reflectCamera.Background = clearColor;
        Graphics.InvertCulling = true;
        try
        {
            var eye = cam.Transform;
            var angles = eye.EulerAngles;
            var mirrored = Quaternion.Euler(-angles.X, angles.Y, angles.Z);
            reflectCamera.Transform.Rotation = mirrored;
            reflectCamera.Transform.Position = eye.Position;
            (reflectCamera.FieldOfView, reflectCamera.NearClip, reflectCamera.FarClip) = (
                cam.FieldOfView, cam.NearClip, cam.FarClip);

            var pos = surface.Position;
            var normal = surface.Up;
            var plane = new Vector4(normal, -Vector3.Dot(normal, pos) - clipPlaneOffset);
            var reflection = Matrix4x4.Identity;
            CalculateReflectionMatrix(ref reflection, plane);

            oldpos = eye.Position;
            var reflectedPosition = Vector3.Transform(oldpos, reflection);
            reflectCamera.ViewMatrix = reflection * cam.ViewMatrix;

            var clipPlane = CameraSpacePlane(reflectCamera, pos, normal, 1);
            reflectCamera.ProjectionMatrix = CalculateObliqueMatrix(cam.ProjectionMatrix, clipPlane);

            reflectCamera.Transform.Position = reflectedPosition;
            reflectCamera.Transform.Rotation = mirrored;
            reflectCamera.Render(replacementShader, ReplacementTag);
        }
        finally
        {
            Graphics.InvertCulling = false;
        }
    }

    /// <summary>The plane through a point with a normal, in the camera's space.</summary>
    public Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign)
    {
        var view = cam.ViewMatrix;
        var point = Vector3.Transform(pos + normal * clipPlaneOffset, view);
        var direction = Vector3.TransformNormal(normal, view).Normalized * sideSign;
        return new Vector4(direction, -Vector3.Dot(point, direction));
    }

    /// <summary>
    /// The mirror in a plane (a, b, c, d). Our matrices take row vectors, so this is the transpose of the textbook's form,
    /// with the translation in the last row.
    /// </summary>
    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        reflectionMat = new Matrix4x4(
            1 - 2 * a * a, -2 * a * b, -2 * a * c, 0,
            -2 * b * a, 1 - 2 * b * b, -2 * b * c, 0,
            -2 * c * a, -2 * c * b, 1 - 2 * c * c, 0,
            -2 * a * d, -2 * b * d, -2 * c * d, 1);
    }

    /// <summary>
    /// The projection with its near plane moved onto a clip plane in camera space, so that nothing below it is drawn.
    /// </summary>
    public static Matrix4x4 CalculateObliqueMatrix(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var q = Vector4.Transform(new Vector4(sgn(clipPlane.X), sgn(clipPlane.Y), 1, 1), inverse);
        var c = clipPlane * (2 / Vector4.Dot(clipPlane, q));

        // The third row of the textbook's matrix is our third column.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
        return projection;
    }

    public static float sgn(float a) => a > 0 ? 1 : a < 0 ? -1 : 0;
}
