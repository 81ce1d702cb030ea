/*
 * Tests the model classes that load a body, hang parts on it, seat it on a mount and show it
 * through a camera rig or in the scene. The constructor installs a ModelShelf as the resource
 * loader, which queues each model request and answers one per Deliver call. A test can thus act
 * between a request and its answer, and then read from the shelf what was asked for, made and
 * returned.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;
using WyBundle;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class ModelViewTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TestCanvas _canvas;
    private readonly ModelShelf _shelf = new();

    public ModelViewTests()
    {
        _canvas = new TestCanvas(_engine);
        // The loader must be in place before a test creates a model or view, as their requests go
        // through it. Each test gets a shelf of its own, so its records start empty.
        UISupport.initilize(null, null, null, _shelf);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_load_that_brings_nothing_forgets_its_id_so_that_asking_again_loads_again()
    {
        var model = new UIModel(new SceneObject("Carrier").Transform, null);
        int shown = 0;
        _shelf.Missing.Add("ghost");

        model.SetResId("ghost", () => shown++);
        _shelf.Deliver();
        // The failed load resets the id to an empty string and does not run the callback.
        Assert.Equal(("", 0), (model.ResId, shown));

        model.SetResId("ghost", () => shown++);
        // Had the failed id been kept, the second call would count as a repeat of the same body
        // and ask for nothing. The second request is left unanswered, so the callback count stays
        // 0.
        Assert.Equal(2, _shelf.Asked.Count(id => id == "ghost"));
        Assert.Equal(0, shown);
    }

    [Fact]
    public void The_same_body_loads_once_and_a_callback_for_it_comes_at_once()
    {
        var model = new UIModel(new SceneObject("Carrier").Transform, null);
        var calls = new List<string>();
        model.SetResId("hero", () => calls.Add("first"));
        // Sets the id that is already on its way, which must not lead to a second request.
        model.ResId = "hero";
        _shelf.Deliver();

        // No delivery follows, so the callback has to run within this call, since the body is
        // already there.
        model.SetResId("hero", () => calls.Add("again"));
        Assert.Equal(["first", "again"], calls);
        Assert.Equal(["hero"], _shelf.Asked);
        Assert.Same(model.getRoot(), model.ObjTrans!.Parent);
    }

    [Fact]
    public void A_view_remembers_placements_motions_and_parts_until_the_body_arrives()
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        view.localPosition = new Vector3(1, 2, 3);
        view.Position = Vector3.Zero;
        view.setWing("wing");
        view.setMagicWeaponPart("orb");
        // An empty name withdraws the part. As the orb never shows up among the requests, the view
        // does not ask for this part before the body is there.
        view.setMagicWeaponPart("");
        view.ResId = "hero";
        // Two deliveries, since each answers one request: one for the body and one for the wing.
        _shelf.Deliver();
        _shelf.Deliver();

        var body = view.getBody()!;
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.LocalPosition);
        Assert.Equal("hest", _shelf.Made["wing"].Transform.Parent!.Name);
        Assert.DoesNotContain("orb", _shelf.Asked);
        Assert.True(view.GetComponent<RawImage>()!.Texture is not null);
    }

    [Fact]
    public void A_part_that_arrives_without_an_object_can_be_asked_for_again()
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        view.ResId = "hero";
        _shelf.Deliver();
        _shelf.Missing.Add("wing");

        view.setWing("wing");
        // Answers with failure, after which the view must not treat the wing as worn; otherwise
        // the second setWing would ask for nothing.
        _shelf.Deliver();
        _shelf.Missing.Clear();
        view.setWing("wing");
        _shelf.Deliver();

        Assert.Equal(2, _shelf.Asked.Count(id => id == "wing"));
        Assert.Equal("hest", _shelf.Made["wing"].Transform.Parent!.Name);
    }

    [Fact]
    public void A_seated_body_goes_back_to_its_own_place_when_the_mount_goes()
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        view.ResId = "hero";
        _shelf.Deliver();
        var body = view.getBody()!;
        var carrier = body.Transform.Parent;
        // A turn other than the identity is needed here, so that the last assertion can tell a
        // restored rotation from one that was merely reset.
        view.setRotate(new Vector3(0, 30, 0));
        var place = (body.Transform.LocalPosition, body.Transform.LocalRotation);

        view.setMountPart("horse");
        _shelf.Deliver();
        Assert.Equal("saddle", body.Transform.Parent!.Name);
        view.Rotate(Vector3.UnitY, 90);
        // While the body is seated, the turn goes to the mount and the body stays straight in the
        // saddle. A turn by 90 reads as 270, since it is applied the other way round: 360 - 90.
        Assert.Equal(270, _shelf.Made["horse"].Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(Quaternion.Identity, body.Transform.LocalRotation);

        view.setMountPart("");
        // Taking the mount away needs no delivery: the body is back under its former parent at
        // once, with the position and rotation noted before.
        Assert.Same(carrier, body.Transform.Parent);
        Assert.Equal(place, (body.Transform.LocalPosition, body.Transform.LocalRotation));
    }

    [Fact]
    public void A_pooled_body_keeps_one_magic_weapon_spot_however_often_the_weapon_is_bound()
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        // The rounds show hero, heroine and hero again. The shelf hands out the returned hero
        // object in the last round, so the weapon is bound to that same object for a second time.
        for (int round = 0; round < 3; round++)
        {
            view.ResId = round % 2 == 0 ? "hero" : "heroine";
            _shelf.Deliver();
            view.setMagicWeaponPart("orb");
            _shelf.Deliver();
        }

        var hero = _shelf.Made["hero"];
        Assert.Equal(1, hero.Transform.Children.ToArray().Count(child => child.Name == "magicWeapon"));
    }

    [Fact]
    public void Making_a_view_again_gives_back_its_rig_and_its_body_and_keeps_one_drag_handler()
    {
        var owner = _canvas.Add<RectTransform>().SceneObject;
        var view = WyModelView.Create(owner);
        view.ResId = "hero";
        _shelf.Deliver();
        var firstRig = view.getCameraRoot!.Parent!.GetComponent<RenderTextureCamera>()!;

        // The second Create on the same owner returns the existing component but starts it afresh,
        // giving up its rig and body.
        Assert.Same(view, WyModelView.Create(owner));

        // Given back, it is the free rig that the view takes again, with a new ticket.
        Assert.Same(firstRig, view.getCameraRoot!.Parent!.GetComponent<RenderTextureCamera>());
        Assert.Equal(2, firstRig.GUID);
        Assert.Contains(_shelf.Made["hero"], _shelf.Returned);
        var listener = owner.Transform.Find("drag")!.SceneObject.GetComponent<DragEventListener>()!;
        // Each Create sets up dragging, so a handler added without removing the former one would
        // turn the model twice per drag.
        Assert.Single(listener.onDrag!.GetInvocationList());
    }

    [Fact]
    public void An_idle_view_keeps_its_wish_for_quality_and_a_released_rig_is_turned_back()
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        view.setRTQuality(true);
        view.setRootRotate(new Vector3(0, 45, 0));
        var rig = view.getCameraRoot!.Parent!;

        view.moveModel();
        // The view has no rig after moveModel, yet the rig keeps its turn of 45 degrees until
        // release turns it back.
        Assert.Null(view.getCameraRoot);
        Assert.NotEqual(Quaternion.Identity, rig.LocalRotation);

        view.setWing("wing");
        // Setting a part makes the view take a rig again. Rigs lose their quality setting when the
        // pool takes them back, so the high quality has to come from the wish that the view
        // remembers.
        Assert.True(view.getCameraRoot!.Parent!.GetComponent<RenderTextureCamera>()!.isHighQuality);

        view.release();
        Assert.Equal(Quaternion.Identity, rig.LocalRotation);
        Assert.Null(view.getBody());
    }

    /// <summary>
    /// One case each for too few numbers, a number above 255 and text that is no number. The second
    /// colour passed is well formed, so the refusal is due to the first.
    /// </summary>
    [Theory]
    [InlineData("255,0,0")]
    [InlineData("255,0,0,256")]
    [InlineData("a,b,c,d")]
    public void A_colour_that_is_not_four_bytes_is_refused(string color)
    {
        var view = WyModelView.Create(_canvas.Add<RectTransform>().SceneObject);
        Assert.Throws<ArgumentException>(() => view.changeMaterial("Unlit", color, "0,0,0,255"));
    }

    [Fact]
    public void A_scene_view_needs_the_static_objects_and_turns_its_body_by_drags()
    {
        // Must come before the object named Static is made, as the refusal depends on its absence.
        Assert.Null(WySceneModelView.Create("stage", null));

        new SceneObject("Static");
        var area = _canvas.Add<Image>(0, 0, 200, 200);
        var view = WySceneModelView.Create("stage", area.RectTransform)!;
        Transform? called = null;
        // Set before the id, so that it is there when the body arrives.
        view.MCall = body => called = body;
        view.ResId = "hero";
        _shelf.Deliver();

        _canvas.Drag(new Vector2(50, 100), new Vector2(80, 100));

        Assert.Same(view.MModel!.ObjTrans, called);
        Assert.NotEqual(Quaternion.Identity, called!.LocalRotation);
        view.onDispose();
        Assert.Contains(_shelf.Made["hero"], _shelf.Returned);
    }

    /// <summary>Hands out bodies, mounts and parts made on the spot, answering one request per delivery.</summary>
    private sealed class ModelShelf : IUIResLoader
    {
        private readonly Queue<(string Id, InstanceHandler Done)> _waiting = [];

        public List<string> Asked { get; } = [];

        public HashSet<string> Missing { get; } = [];

        public Dictionary<string, SceneObject> Made { get; } = [];

        public List<SceneObject> Returned { get; } = [];

        /// <summary>
        /// Takes the request off the queue before answering it, so requests that the answer sets
        /// off wait for the next call. Does nothing when none is waiting. An id in Missing is
        /// answered with failure and no object.
        /// </summary>
        public void Deliver()
        {
            if (!_waiting.TryDequeue(out var request))
                return;

            if (Missing.Contains(request.Id))
            {
                request.Done(request.Id, false, null);
                return;
            }

            // A body given back is handed out again, as the pools do.
            if (!Made.TryGetValue(request.Id, out var model) || !Returned.Remove(model))
                Made[request.Id] = model = Make(request.Id);
            // Made holds the latest object for an id. If the earlier one has not been returned, a
            // new one takes its place there; a returned one is used again and leaves Returned.
            request.Done(request.Id, true, model);
        }

        /// <summary>
        /// Answers nothing by itself, not even for a body that is lying ready, so the caller always
        /// sees a load that takes time.
        /// </summary>
        public void LoadModel(string modelPath, InstanceHandler onComplete, PoolUseType utype)
        {
            Asked.Add(modelPath);
            _waiting.Enqueue((modelPath, onComplete));
        }

        public void UnLoadModel(string modelPath, InstanceHandler onComplete)
        {
            // A request is dropped when both id and handler match, so another asker for the same
            // model keeps its place, and the order of the rest is unchanged.
            var kept = _waiting.Where(request => request.Id != modelPath || request.Done != onComplete).ToArray();
            _waiting.Clear();
            foreach (var request in kept)
                _waiting.Enqueue(request);
        }

        public void ReleaseModel(SceneObject go)
        {
            // Detached, so that the body is not destroyed along with the view that held it.
            go.Transform.SetParent(null, keepWorld: false);
            Returned.Add(go);
        }

        public string LoadFile(string file) => "";

        public void LoadSprite(string spriteName, string altasSrouce, SpriteComplete onComplete) => onComplete(spriteName, null);

        public void LoadSpriteByWWW(string url, SpriteComplete onComplete) => onComplete(url, null);

        public void ReleaseSprite(Sprite? sp)
        {
        }

        public void ReleaseSprite(string spriteName)
        {
        }

        public void RemoveCacheSprite(string spriteName, string altasSrouce)
        {
        }

        public void DeleteWebSprite(string? spName)
        {
        }

        private static SceneObject Make(string id)
        {
            var model = new SceneObject(id);
            // The horse gets a saddle, and any other id, parts included, gets the two points hest
            // and weapon. Each point lies one unit up, apart from the model's own origin.
            foreach (string point in id == "horse" ? ["saddle"] : new[] { "hest", "weapon" })
                new SceneObject(point, model.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            return model;
        }
    }
}
