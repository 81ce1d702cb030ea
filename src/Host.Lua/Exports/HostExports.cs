using Wy.Host.Animation;
using Wy.Host.Audio;
using Wy.Host.Lua;
using Wy.Host.Particles;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Host.Tweening;

// The host's types that scripts see, one line each. A type that is not here still passes through scripts, as an opaque handle
// with the members of its nearest listed base.

// Maths
[assembly: LuaExportType(typeof(Vector2), Only = [], With = [typeof(Vector2Members)])]
[assembly: LuaExportType(typeof(Vector3), Only = [], With = [typeof(Vector3Members)])]
[assembly: LuaExportType(typeof(Vector4), Only = [])]
[assembly: LuaExportType(typeof(Quaternion), Only = ["Identity", "Inverse"], With = [typeof(QuaternionMembers)])]
[assembly: LuaExportType(typeof(Color), Except = ["new", "R", "G", "B", "A", "ToString"], With = [typeof(ColorMembers)])]
[assembly: LuaExportType(typeof(Color32), Only = [])]
[assembly: LuaExportType(typeof(Rect))]
[assembly: LuaExportType(typeof(Bounds))]
[assembly: LuaExportType(typeof(Ray))]
[assembly: LuaExportType(typeof(Scalar))]
[assembly: LuaExportType(typeof(Chance))]

// Scenes
[assembly: LuaExportType(typeof(HostObject))]
[assembly: LuaExportType(typeof(SceneObject), With = [typeof(SceneObjectMembers)])]
[assembly: LuaExportType(typeof(Component), Except = ["StartRoutine"], With = [typeof(ComponentMembers)])]
[assembly: LuaExportType(typeof(Transform), With = [typeof(TransformMembers), typeof(TransformTweens)])]
[assembly: LuaExportType(typeof(World), Except = ["UnloadScene"])]
[assembly: LuaExportType(typeof(Layers))]

// Assets
[assembly: LuaExportType(typeof(Template))]
[assembly: LuaExportType(typeof(TextAsset))]
[assembly: LuaExportType(typeof(BuiltIn))]
[assembly: LuaExportType(typeof(Bundle))]
[assembly: LuaExportType(typeof(BundleRequest))]
[assembly: LuaExportType(typeof(SceneLoader))]
[assembly: LuaExportType(typeof(SceneRequest))]
[assembly: LuaExportType(typeof(SceneAsset), Only = ["Index"])]

// Time
[assembly: LuaExportType(typeof(Clock), Except = ["SetWallTime"])]
[assembly: LuaExportType(typeof(DateTime), Only = ["new", "Year", "Month", "Day", "Hour", "Minute", "Second", "Millisecond"])]
[assembly: LuaExportType(typeof(AsyncOperation))]
[assembly: LuaExportType(typeof(Routine), Except = ["Start"])]

// Input and device
[assembly: LuaExportType(typeof(Key))]
[assembly: LuaExportType(typeof(Keyboard))]
[assembly: LuaExportType(typeof(Mouse))]
[assembly: LuaExportType(typeof(MouseButton))]
[assembly: LuaExportType(typeof(Screen), Only = ["Width", "Height", "Size", "Dpi", "KeepAwake"])]

// Rendering
[assembly: LuaExportType(typeof(Lens))]
[assembly: LuaExportType(typeof(Camera))]
[assembly: LuaExportType(typeof(Renderer))]
[assembly: LuaExportType(typeof(MeshRenderer))]
[assembly: LuaExportType(typeof(SpriteRenderer))]
[assembly: LuaExportType(typeof(Material), Except = ["Set", "TryGet"], With = [typeof(MaterialMembers)])]
[assembly: LuaExportType(typeof(Shader), Only = ["Find"])]
[assembly: LuaExportType(typeof(Texture))]
[assembly: LuaExportType(typeof(Sprite))]
[assembly: LuaExportType(typeof(Primitives))]
[assembly: LuaExportType(typeof(RenderSettings))]
[assembly: LuaExportType(typeof(Texture2D))]
[assembly: LuaExportType(typeof(RenderTexture))]
[assembly: LuaExportType(typeof(Primitive))]
[assembly: LuaExportType(typeof(ClearMode))]
[assembly: LuaExportType(typeof(FogMode))]
[assembly: LuaExportType(
    typeof(VideoPlayer), Except = ["Decoder", "ErrorReceived", "LoopPointReached", "PrepareCompleted", "Started"])]
[assembly: LuaExportType(typeof(VideoClip))]
[assembly: LuaExportType(typeof(VideoSource))]
[assembly: LuaExportType(typeof(VideoRenderMode))]

// Animation and sound
[assembly: LuaExportType(typeof(Animator))]
[assembly: LuaExportType(typeof(AnimationClip), Only = ["Length"])]
[assembly: LuaExportType(typeof(SkinnedRenderer))]
[assembly: LuaExportType(typeof(ParticleSystem))]
[assembly: LuaExportType(typeof(TrailRenderer))]
[assembly: LuaExportType(typeof(AudioClip))]
[assembly: LuaExportType(typeof(AudioSource))]

// Physics
[assembly: LuaExportType(typeof(Physics3D))]
[assembly: LuaExportType(typeof(RayHit))]
[assembly: LuaExportType(typeof(Collider))]
[assembly: LuaExportType(typeof(ConvexCollider))]
[assembly: LuaExportType(typeof(BoxCollider))]
[assembly: LuaExportType(typeof(SphereCollider))]
[assembly: LuaExportType(typeof(CapsuleCollider))]
[assembly: LuaExportType(typeof(MeshCollider))]
[assembly: LuaExportType(typeof(CharacterController))]
[assembly: LuaExportType(typeof(CollisionFlags))]
[assembly: LuaExportType(typeof(RigidBody))]

// Tweens
[assembly: LuaExportType(typeof(Tweens))]
[assembly: LuaExportType(typeof(Tween))]
[assembly: LuaExportType(typeof(Tweener))]
[assembly: LuaExportType(typeof(Sequence))]
[assembly: LuaExportType(typeof(Ease))]
[assembly: LuaExportType(typeof(LoopType))]
[assembly: LuaExportType(typeof(Axis), Name = "TweenAxis")]
[assembly: LuaExportType(typeof(TurnMode))]
