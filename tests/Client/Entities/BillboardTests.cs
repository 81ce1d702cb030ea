/*
 * Spawns actors, feeds their billboards through the script calls or the actor's own methods, and
 * checks the pieces that end up in the scene. Parts load asynchronously, so a test waits with
 * _game.RunUntil for a part's Target before reading its text, sprite, layer or position. The
 * camera tests make their own tagged camera and run frames, as billboards turn, scale and slide
 * apart when the game steps. The helpers at the end make that camera and fetch the renderers of a
 * part.
 */
using Wy.Core;
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.MiniGames;
using Wy.ScriptApi;
using WyBundle;
using WyUI;

namespace Wy.Client.Tests;

/// <summary>The billboards over entities' heads: their parts, what the scripts send them, and how they face the camera.</summary>
public sealed class BillboardTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row gives a kind of role, the exact widget class it gets and the full set of its parts.
    /// The test compares whole sets, so a part added to a widget must be added here too; the order
    /// within a row does not matter.
    /// </summary>
    public static TheoryData<RoleType, Type, BillboardType[]> Kinds => new()
    {
        {
            RoleType.Player, typeof(PlayerBillboardWidget),
            [
                BillboardType.IceBlock, BillboardType.Buff, BillboardType.Soul, BillboardType.Blood, BillboardType.Guild,
                BillboardType.Leader, BillboardType.Realm, BillboardType.Name, BillboardType.Vip, BillboardType.Appellation,
                BillboardType.Treasure, BillboardType.ImageTitle,
            ]
        },
        {
            RoleType.Monster, typeof(EntityBillboardWidget),
            [
                BillboardType.IceBlock, BillboardType.Buff, BillboardType.Soul, BillboardType.Blood,
                    BillboardType.EffectNodeTitle,
                BillboardType.SceneTitle, BillboardType.MonsterIcon, BillboardType.Name, BillboardType.Title,
            ]
        },
        { RoleType.NPC, typeof(NpcBillboardWidget), [BillboardType.SceneTitle, BillboardType.Name, BillboardType.Task] },
        { RoleType.NetPet, typeof(PetBillboardWidget), [BillboardType.Name] },
        {
            RoleType.Robot, typeof(RobotBillboardWidget),
            [
                BillboardType.Buff, BillboardType.Soul, BillboardType.Blood, BillboardType.Guild, BillboardType.Realm,
                BillboardType.Name, BillboardType.Vip, BillboardType.Appellation,
            ]
        },
        { RoleType.Altar, typeof(AltarTransNpcBillboardWidget),
            [BillboardType.AltarTransSoul, BillboardType.SceneTitle, BillboardType.Name] },
        { RoleType.Walker, typeof(BaseBillboardWidget), [BillboardType.Name] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_wears_its_parts_and_loads_every_one(RoleType kind, Type widget, BillboardType[] parts)
    {
        var actor = _game.Spawn<Actor>(1, kind, adjust: data => data.Name = "林间月");
        var billboard = actor.BillBorad!;
        // Every listed part has to arrive, so a part whose prefab cannot be loaded fails here.
        _game.RunUntil(() => parts.All(type => billboard.getPart(type)!.Target is not null));

        Assert.Equal(widget, billboard.GetType());
        // Enum.GetValues returns the types by value, so the expected ones are sorted the same way
        // first.
        Assert.Equal(parts.Order(), Enum.GetValues<BillboardType>().Where(type => billboard.getPart(type) is not null));
        Assert.Equal(actor.Transform, billboard.Transform.Parent);
        Assert.Equal(new Vector3(0, 2, 0), billboard.Transform.LocalPosition);
        Assert.Equal("林间月", TextOf(billboard, BillboardType.Name));
    }

    [Fact]
    public void The_players_own_name_is_written_over_every_other_billboard()
    {
        var hero = _game.Spawn<Actor>(1, RoleType.MainPlayer, adjust: data => data.Name = "云中客");
        var wolf = _game.Spawn<Actor>(2, RoleType.Monster, adjust: data => data.Name = "野狼");
        _game.RunUntil(() => hero.BillBorad!.getPart(BillboardType.Name)!.Target is not null
            && wolf.BillBorad!.getPart(BillboardType.Blood)!.Target is not null);

        // Inactive pieces count too, since a part hidden now may be shown later and must still
        // sort on the right side.
        static IEnumerable<int> Orders(Actor actor) =>
            actor.BillBorad!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true).Select(
                piece => piece.SortingOrder);
        // Comparing the hero's lowest with the wolf's highest covers every pair of their pieces,
        // not just the two names.
        int lowestOfHero = Orders(hero).Min(), highestOfWolf = Orders(wolf).Max();
        Assert.True(
            lowestOfHero > highestOfWolf, $"the hero's pieces sort from {lowestOfHero}, the wolf's up to {highestOfWolf}");
    }

    [Fact]
    public void What_the_scripts_send_before_the_parts_load_shows_when_they_arrive()
    {
        bool isReady = false;
        // The callback runs once the entity exists, and the values are sent right there, before
        // the parts have loaded. The billboard has to keep them and apply them on arrival.
        EntityExtend.create(TestGame.Record(1, RoleType.Player, data => data.Name = "<color=#ff0000>云中客</color>"), id =>
        {
            EntityExtend.SetBillBoardInfo(id, (int)BillboardType.Guild, "青云门");
            EntityExtend.SetBillBoardInfo(id, (int)BillboardType.Blood, "0.5");
            // A share above 1 is cut to a full bar, as the check of the soul bar's scale shows.
            EntityExtend.SetBillBoardInfo(id, (int)BillboardType.Soul, "1.7");
            EntityExtend.SetBillBoardInfo(id, (int)BillboardType.Vip, "vip_1");
            EntityExtend.SetBillBoardInfo(id, (int)BillboardType.Buff, "buff_gongji");
            // This green must win over the red in the name's own colour tag, which is stripped
            // from the text shown.
            EntityExtend.SetPartColor(id, (int)BillboardType.Name, "0,255,0,255");
            isReady = true;
        });
        _game.RunUntil(() => isReady);
        var billboard = EntityMgr.Roles.GetRole(1)!.BillBorad!;
        // A part that has not loaded reads as 0, so waiting for a height above 0 also waits until
        // the rows have been laid out.
        float Y(BillboardType type) => billboard.getPart(type)!.Target?.LocalPosition.Y ?? 0;
        _game.RunUntil(() => SpriteOf(billboard, BillboardType.Vip) is not null && Y(BillboardType.Name) > 0);
        _game.Step();

        var name = Piece<TextRenderer>(billboard, BillboardType.Name);
        Assert.Equal(("云中客", new Color(0, 1, 0)), (name.Value, name.Color));
        // The first child repeats the name in black behind it, and must lose the colour tag as
        // well.
        Assert.Equal(("云中客", Color.Black), (name.Transform.GetChild(0).SceneObject.GetComponent<TextRenderer>()!.Value,
            name.Transform.GetChild(0).SceneObject.GetComponent<TextRenderer>()!.Color));
        Assert.Equal("青云门", TextOf(billboard, BillboardType.Guild));
        Assert.Equal(0.5f, Piece<SpriteRenderer>(billboard, BillboardType.Blood, "value").Transform.LocalScale.X);
        Assert.Equal(1f, Piece<SpriteRenderer>(billboard, BillboardType.Soul, "value").Transform.LocalScale.X);
        Assert.Equal("vip_1", SpriteOf(billboard, BillboardType.Vip)!.Name);

        // Rows stack up from the bottom, and the name sits between its badges.
        Assert.True(Y(BillboardType.Buff) < Y(BillboardType.Blood) && Y(BillboardType.Blood) < Y(BillboardType.Guild));
        Assert.True(Y(BillboardType.Guild) < Y(BillboardType.Name));
        Assert.True(billboard.getPart(BillboardType.Vip)!.Target!.LocalPosition.X > 0);
        Assert.Equal(0, billboard.getPart(BillboardType.Name)!.Target!.LocalPosition.X, 4);
    }

    /// <summary>
    /// The scale grows evenly from 0.1 at the camera to 1 at a distance of 10, so 5 gives 0.55.
    /// Beyond 10 it stays at 1, and 48 is the farthest distance at which a billboard is still
    /// updated.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.1)]
    [InlineData(5.0, 0.55)]
    [InlineData(10.0, 1.0)]
    [InlineData(48.0, 1.0)]
    public void A_billboard_faces_the_camera_and_shrinks_close_to_it(double distance, double scale)
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        var eye = Camera(Quaternion.Euler(30, 20, 0));
        // Starts from a scale that no case expects, so a billboard that is not updated cannot
        // pass.
        billboard.Transform.LocalScale = new Vector3(0.7f);
        // Moves the camera straight back along its own view, so the billboard stays in the middle
        // of the picture at exactly this distance.
        eye.Transform.Position = billboard.Transform.Position - eye.Transform.Forward * (float)distance;
        _game.Step(2);

        Assert.Equal((float)scale, billboard.Transform.LocalScale.X, 4);
        // The billboard takes over the camera's rotation, so its face is parallel to the screen.
        Assert.True(Quaternion.Angle(eye.Transform.Rotation, billboard.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_camera_that_takes_the_main_ones_place_is_faced_and_the_main_one_again_once_it_is_back()
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        var game = Camera(Quaternion.Euler(30, 20, 0));
        game.Transform.Position = billboard.Transform.Position - game.Transform.Forward * 10;
        _game.Step(2);

        var closeUp = Camera(Quaternion.Euler(10, -70, 0));
        closeUp.Transform.Position = billboard.Transform.Position - closeUp.Transform.Forward * 10;
        // Both cameras carry the main camera's tag, so with this one disabled the other is the one
        // to face. No frame runs while both are enabled.
        game.GetComponent<Host.Rendering.Camera>()!.Enabled = false;
        _game.Step(2);
        Assert.True(Quaternion.Angle(closeUp.Transform.Rotation, billboard.Transform.Rotation) < 0.01f);

        // Destroyed at once, not at the end of the frame, so that only the first camera is left
        // when it comes back.
        closeUp.DestroyNow();
        game.GetComponent<Host.Rendering.Camera>()!.Enabled = true;
        _game.Step(2);
        Assert.True(Quaternion.Angle(game.Transform.Rotation, billboard.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// Between two monsters the nearer title stays in place. When the farther one belongs to the
    /// main player it stays instead, and the nearer title has to give way.
    /// </summary>
    [Theory]
    [InlineData(RoleType.Monster)]
    [InlineData(RoleType.MainPlayer)]
    public void Titles_at_one_spot_slide_apart_on_screen_the_nearer_or_the_players_own_staying_and_glide_back_once_clear(
        RoleType farther)
    {
        var near = _game.Spawn<Actor>(1, RoleType.Monster);
        var far = _game.Spawn<Actor>(2, farther);
        var (staying, sliding) = farther == RoleType.MainPlayer ? (far, near) : (near, far);
        near.Transform.Position = Vector3.Zero;
        // Seen from 8 units away, the small offset puts both titles at almost the same spot on the
        // screen.
        far.Transform.Position = new Vector3(0.05f, 0, 0.4f);
        var eye = Camera(Quaternion.Identity);
        eye.Transform.Position = new Vector3(0, 2, -8);
        var lens = eye.GetComponent<Host.Rendering.Camera>()!;
        _game.RunUntil(() => near.BillBorad!.isVisible() && far.BillBorad!.isVisible());
        // Sliding is a glide over several frames, so it gets a second to finish before anything is
        // measured.
        _game.RunFor(1);

        // The spot over the actor's head without any slide: X and Z are dropped from the
        // billboard's local position and its height is kept.
        Vector3 Place(Actor actor) =>
            actor.Transform.TransformPoint(actor.BillBorad!.Transform.LocalPosition with { X = 0, Z = 0 });
        // How far, in pixels, the title has been moved sideways from that spot.
        float Shift(Actor actor) => lens.WorldToScreenPoint(actor.BillBorad!.Transform.Position).X
            - lens.WorldToScreenPoint(Place(actor)).X;
        Assert.Equal(0, Shift(staying), 1);
        Assert.True(MathF.Abs(Shift(sliding)) > 20, $"the other title is slid by {Shift(sliding)} pixels");

        // Far enough to the side that the titles no longer meet, so the moved one has to glide
        // home.
        far.Transform.Position = new Vector3(6, 0, 0.4f);
        _game.RunFor(1);
        Assert.Equal(0, Shift(sliding), 1);
    }

    /// <summary>
    /// The first case moves the camera beyond the 48 units at which billboards are updated, the
    /// second turns it 60 degrees away.
    /// </summary>
    [Theory]
    [InlineData(0, -60)]
    [InlineData(60, -8)]
    public void A_slid_title_goes_back_to_its_own_place_once_the_camera_leaves_it_too_far_or_off_the_screen(float yaw, float z)
    {
        var near = _game.Spawn<Actor>(1, RoleType.Monster);
        var far = _game.Spawn<Actor>(2, RoleType.Monster, new Vector3(0.05f, 0, 0.4f));
        _game.RunUntil(() => near.BillBorad!.isVisible() && far.BillBorad!.isVisible());
        // Read before any camera exists, so the title has not been slid yet.
        Vector3 home = far.BillBorad!.Transform.LocalPosition;
        var eye = Camera(Quaternion.Identity);
        eye.Transform.Position = new Vector3(0, 2, -8);
        _game.RunFor(1);
        // Makes sure that the title did slide, as the last check would otherwise prove nothing.
        Assert.NotEqual(home, far.BillBorad.Transform.LocalPosition);

        eye.Transform.Position = new Vector3(0, 2, z);
        eye.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        // Two frames are enough because the title jumps back here. A glide like the one between
        // visible titles would still be under way.
        _game.Step(2);
        Assert.Equal(home, far.BillBorad.Transform.LocalPosition);
    }

    [Fact]
    public void Far_titles_in_a_row_behind_near_ones_are_lifted_clear_of_them_when_no_room_beside_them_is_in_reach()
    {
        // A row running away from a low camera: the far titles are small and find the places beside the near ones taken.
        string[] names = ["云中客", "樵夫", "渔夫", "铁匠", "猎户", "货郎"];
        // Ids start at 1. The actors stand 1.6 apart in depth and only 0.1 sideways, so from the
        // camera their titles crowd into almost one column.
        var row = names.Select((name, i) => _game.Spawn<Actor>(i + 1, RoleType.Player, new Vector3(0.1f * i, 0, 1.6f * i),
            data => data.Name = name)).ToArray();
        _game.RunUntil(() => row.All(actor => actor.BillBorad!.isVisible()));
        // Where each title stands of itself, before a camera sees them and they slide.
        var places = row.Select(actor => actor.Transform.TransformPoint(actor.BillBorad!.Transform.LocalPosition)).ToArray();
        var eye = Camera(Quaternion.Identity);
        eye.Transform.Position = new Vector3(0, 3.5f, -9);
        eye.Transform.LookAt(new Vector3(0, 1.8f, 3));
        var lens = eye.GetComponent<Host.Rendering.Camera>()!;
        _game.RunFor(1);

        var view = new TitleView(lens);
        // The rectangle in which a title is really drawn. MeasureOnScreen gives it at the title's
        // own place, so the slide is added as the pixel distance between the billboard's position
        // now and the one noted before the camera was made. One pixel is taken off each side so
        // that rounding does not count as an overlap.
        Rect Placed(Actor actor, int i)
        {
            var billboard = actor.BillBorad!;
            Rect own = billboard.MeasureOnScreen(view)!.Value.Rect;
            Vector3 shift = lens.WorldToScreenPoint(billboard.Transform.Position) - lens.WorldToScreenPoint(places[i]);
            return own with { X = own.X + shift.X + 1, Y = own.Y + shift.Y + 1, Width = own.Width - 2, Height = own.Height - 2 };
        }

        var rects = row.Select(Placed).ToArray();
        for (int a = 0; a < rects.Length; a++)
        {
            // Starts after a, so each of the 15 pairs of six titles is tested once.
            for (int b = a + 1; b < rects.Length; b++)
                Assert.False(rects[a].Overlaps(rects[b]), $"titles {a + 1} and {b + 1} overlap: {rects[a]} and {rects[b]}");
        }
    }

    [Fact]
    public void Titles_that_would_meet_edge_to_edge_are_kept_a_gap_apart_so_that_two_names_do_not_read_as_one()
    {
        // Both have the same name, so their titles are equally wide and the first one's width
        // serves for both.
        var left = _game.Spawn<Actor>(1, RoleType.Monster, adjust: data => data.Name = "野狼");
        var right = _game.Spawn<Actor>(2, RoleType.Monster, adjust: data => data.Name = "野狼");
        _game.RunUntil(() => left.BillBorad!.isVisible() && right.BillBorad!.isVisible());
        var eye = Camera(Quaternion.Identity);
        eye.Transform.Position = new Vector3(0, 2, -8);
        var lens = eye.GetComponent<Host.Rendering.Camera>()!;
        _game.RunFor(1);

        // The second stands a title's width to the right of the first, where the two titles would just touch.
        var view = new TitleView(lens);
        var (own, depth) = left.BillBorad!.MeasureOnScreen(view)!.Value;
        // The width is in pixels and PixelAt gives the world size of one pixel at that depth, so
        // their product is the sideways distance at which the two edges touch.
        right.Transform.Position = new Vector3(own.Width * view.PixelAt(depth), 0, 0);
        _game.RunFor(1);

        // The horizontal screen position of a billboard. With titles of equal width, the distance
        // between two of these less one width is the gap between them.
        float Left(Actor actor) => lens.WorldToScreenPoint(actor.BillBorad!.Transform.Position).X;
        float apart = MathF.Abs(Left(right) - Left(left)) - own.Width;
        // The gap is a ninetieth of the screen's height, with one pixel allowed for rounding: 12
        // pixels on a screen 1080 high, so at least 11. The upper bound catches titles pushed much
        // farther apart than needed.
        Assert.InRange(apart, lens.PixelHeight / 90f - 1, own.Width);
    }

    [Fact]
    public void Titles_of_a_row_stay_clear_of_each_other_in_every_frame_while_someone_walks_by_beside_it()
    {
        // The row of the last test, and one more who walks past it on its right, from behind it to the camera's side.
        string[] names = ["云中客", "樵夫", "渔夫", "铁匠", "猎户", "货郎", "柳如风"];
        var people = names.Select((name, i) => _game.Spawn<Actor>(i + 1, RoleType.Player, new Vector3(0.1f * i, 0, 1.6f * i),
            data => data.Name = name)).ToArray();
        _game.RunUntil(() => people.All(actor => actor.BillBorad!.isVisible()));
        // Local positions this time, because the last actor walks and its title's own place moves
        // along with it.
        var places = people.Select(actor => actor.BillBorad!.Transform.LocalPosition).ToArray();
        var eye = Camera(Quaternion.Identity);
        eye.Transform.Position = new Vector3(0, 3.5f, -9);
        eye.Transform.LookAt(new Vector3(0, 1.8f, 3));
        var lens = eye.GetComponent<Host.Rendering.Camera>()!;
        lens.FieldOfView = 40;

        // Where each title is drawn: its own rectangle, slid as its billboard was, less half a pixel for rounding.
        Rect Drawn(Actor actor, int i)
        {
            var billboard = actor.BillBorad!;
            Rect own = billboard.MeasureOnScreen(new TitleView(lens))!.Value.Rect;
            Vector3 shift = lens.WorldToScreenPoint(billboard.Transform.Position)
                - lens.WorldToScreenPoint(actor.Transform.TransformPoint(places[i]));
            return own with
            {
                X = own.X + shift.X + 0.5f,
                Y = own.Y + shift.Y + 0.5f,
                Width = own.Width - 1,
                Height = own.Height - 1,
            };
        }

        // Gives the titles time to slide apart from their common start before every frame is
        // checked.
        _game.Step(20);
        for (int frame = 0; frame < 280; frame++)
        {
            // Walks from 11 down to -2.95 in depth, past the whole row that stands between 0 and
            // 8, and is still in front of the camera at -9 in the last frame.
            people[^1].Transform.Position = new Vector3(1.2f, 0, 11 - frame * 0.05f);
            _game.Step();
            var rects = people.Select(Drawn).ToArray();
            for (int a = 0; a < rects.Length; a++)
            {
                // The check runs on all 21 pairs in each frame, so even a passing overlap during a
                // glide fails, and the message tells which frame and names to look at.
                for (int b = a + 1; b < rects.Length; b++)
                {
                    Assert.False(rects[a].Overlaps(rects[b]),
                        $"in frame {frame}, the titles of {names[a]} and {names[b]} overlap: {rects[a]} and {rects[b]}");
                }
            }
        }
    }

    /// <summary>
    /// Just beyond the limit of 48, and well within it but masked: either is enough to leave the
    /// billboard alone.
    /// </summary>
    [Theory]
    [InlineData(48.01f, false)]
    [InlineData(20, true)]
    public void A_far_or_wholly_hidden_billboard_neither_turns_nor_scales(float distance, bool isMasked)
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        var eye = Camera(Quaternion.Euler(30, 20, 0));
        eye.Transform.Position = billboard.Transform.Position - eye.Transform.Forward * distance;
        // Together with the tilted camera this makes any update visible, since an updated
        // billboard would have neither this scale nor an identity rotation.
        billboard.Transform.LocalScale = new Vector3(0.7f);
        actor.SetBodyMaskAll(isMasked);
        _game.Step(2);

        Assert.Equal(0.7f, billboard.Transform.LocalScale.X);
        Assert.Equal(Quaternion.Identity, billboard.Transform.Rotation);
    }

    [Fact]
    public void Masking_the_body_hides_all_but_the_name_and_masking_it_all_hides_the_name_too()
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster, adjust: data => data.Name = "赤狼王");
        var billboard = actor.BillBorad!;
        _game.RunUntil(
            () => billboard.getPart(BillboardType.Blood)!.Target is not null
            && billboard.getPart(BillboardType.Name)!.Target is not null);
        // The layer of the part's root object. Its children are moved along with it, as the check
        // of the blood bar's value shows.
        int Layer(BillboardType type) => billboard.getPart(type)!.Target!.SceneObject.Layer;

        actor.SetBodyMask(true);
        // A masked part is not switched off but moved to a layer that the main camera does not
        // draw.
        Assert.Equal((LayerHelper.Title, LayerHelper.NoMainCamera), (Layer(BillboardType.Name), Layer(BillboardType.Blood)));
        Assert.Equal(LayerHelper.NoMainCamera, Piece<SpriteRenderer>(billboard, BillboardType.Blood, "value").SceneObject.Layer);

        actor.SetBodyMaskAll(true);
        // The two masks are kept apart: lifting the body mask must not bring anything back while
        // the full mask is on.
        actor.SetBodyMask(false);
        Assert.Equal(
            (LayerHelper.NoMainCamera, LayerHelper.NoMainCamera), (Layer(BillboardType.Name), Layer(BillboardType.Blood)));
    }

    [Fact]
    public void A_title_shows_the_latest_name_whenever_the_earlier_ones_arrive()
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        _game.RunUntil(() => billboard.getPart(BillboardType.Title)!.Target is not null);

        // The atlas is not open yet, so the answer comes after the title was cleared.
        actor.set((int)BillboardType.Title, "title_wushuang");
        actor.set((int)BillboardType.Title, "");
        // Once the atlas is open the overdue answer can arrive, and the frames after this give it
        // time to do so. It must not bring back a title that has been cleared.
        _game.RunUntil(() => AssetLoader.GetAsset("prefabs/ui/altasmaping/billboardatlas_map") is not null);
        _game.Step(3);
        Assert.Null(SpriteOf(billboard, BillboardType.Title));

        actor.set((int)BillboardType.Title, "title_wushuang");
        // Two requests in a row with the atlas open: the later name must win, whatever order the
        // answers come in.
        actor.set((int)BillboardType.Title, "title_shouhu");
        _game.Step(3);
        Assert.Equal("title_shouhu", SpriteOf(billboard, BillboardType.Title)!.Name);

        // Destroys the actor while a sprite is still on its way. The late answer must be given
        // back, or the count of held sprites would stay above 0.
        actor.set((int)BillboardType.Title, "title_wushuang");
        EntityExtend.DestoryEntity(1);
        _game.Step(3);
        Assert.Equal(0, UIExtend.HeldSprites);
        Assert.Equal(0, Pools.Lent(BasePart.TITILE + "achievementtitle"));
    }

    [Fact]
    public void The_buff_strip_keeps_the_five_latest_icons_the_newest_first()
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        _game.RunUntil(() => billboard.getPart(BillboardType.Buff)!.Target is not null);
        // One more than the strip has slots, so the first icon falls off the end.
        string[] buffs = ["buff_gongji", "buff_fangyu", "buff_jiasu", "buff_zhongdu", "buff_huifu", "buff_xuanyun"];

        foreach (string buff in buffs)
            actor.set((int)BillboardType.Buff, buff);
        _game.RunUntil(() => SpriteOf(billboard, BillboardType.Buff, "buff5") is not null);
        _game.Step();
        Assert.Equal(
            buffs[1..].Reverse(),
            Enumerable.Range(1, 5).Select(slot => SpriteOf(billboard, BillboardType.Buff, $"buff{slot}")?.Name));
        Assert.True(billboard.getPart(BillboardType.Buff)!.isVisible());

        // Added icons are collected until refresh shows them. They replace the earlier strip,
        // which is why slot 3 ends up empty, and the same icon may appear twice.
        actor.add((int)BillboardType.Buff, "buff_jiasu");
        actor.add((int)BillboardType.Buff, "buff_jiasu");
        actor.refresh((int)BillboardType.Buff);
        _game.Step(3);
        Assert.Equal(
            ["buff_jiasu", "buff_jiasu", null],
            Enumerable.Range(1, 3).Select(slot => SpriteOf(billboard, BillboardType.Buff, $"buff{slot}")?.Name));

        // Nothing has been added since the last refresh, so this one empties the strip and hides
        // the part.
        actor.refresh((int)BillboardType.Buff);
        Assert.Null(SpriteOf(billboard, BillboardType.Buff, "buff1"));
        Assert.False(billboard.getPart(BillboardType.Buff)!.isVisible());
    }

    [Fact]
    public void A_new_fill_of_the_caster_bar_replaces_the_earlier_one()
    {
        var actor = _game.Spawn<Actor>(1, RoleType.Monster);
        var billboard = actor.BillBorad!;
        var node = billboard.getPart(BillboardType.EffectNodeTitle)!;
        // Sent before the part has loaded, and the bar still has to show once it arrives.
        actor.SetBillBoardSpeed(1);
        _game.RunUntil(() => node.Target is not null);
        Assert.True(node.isVisible());

        _game.RunFor(0.5);
        // The first fill would end after 1 second. At 1.7 the bar is still visible and partly
        // filled, so the first one's end did not hide it.
        actor.SetBillBoardSpeed(2);
        _game.RunFor(1.2);
        Assert.True(node.isVisible());
        Assert.InRange(
            Piece<SpriteRenderer>(billboard, BillboardType.EffectNodeTitle, "value").Transform.LocalScale.X, 0.05f, 0.9f);

        // This makes 2.2 seconds since the second fill began, which is past its length of 2.
        _game.RunFor(1);
        Assert.False(node.isVisible());
    }

    [Fact]
    public void Hiding_every_part_switches_the_billboard_off_until_one_shows_again()
    {
        // A pet's billboard has the name as its one part, so hiding that hides everything.
        var pet = _game.Spawn<Actor>(1, RoleType.NetPet, adjust: data => data.Name = "小灰");
        var billboard = pet.BillBorad!;
        _game.RunUntil(() => billboard.getPart(BillboardType.Name)!.Target is not null);
        _game.Step();

        pet.setBillboardActive((int)BillboardType.Name, false);
        Assert.False(billboard.Enabled);
        // The new text is sent while the billboard is switched off and must be there when it comes
        // back.
        pet.set((int)BillboardType.Name, "踏雪");
        pet.setBillboardActive((int)BillboardType.Name, true);
        _game.Step();
        Assert.True(billboard.Enabled);
        Assert.Equal("踏雪", TextOf(billboard, BillboardType.Name));
        Assert.Equal(0.15f, billboard.getPart(BillboardType.Name)!.Target!.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_main_player_s_name_takes_the_main_variant_of_its_shader_once()
    {
        var player = _game.Spawn<Actor>(1, RoleType.MainPlayer, adjust: data => data.Name = "云中客");
        var billboard = player.BillBorad!;
        _game.RunUntil(() => billboard.getPart(BillboardType.Name)!.Target is not null);

        billboard.changeShader(BillboardType.Name);
        var name = Piece<TextRenderer>(billboard, BillboardType.Name);
        // The full shader name is compared, so a suffix added twice would fail. The black copy in
        // the child keeps the plain shader.
        Assert.Equal("Sprite_main", name.SharedMaterial!.Shader.Name);
        Assert.Equal("Sprite", name.Transform.GetChild(0).SceneObject.GetComponent<TextRenderer>()!.SharedMaterial!.Shader.Name);
    }

    [Fact]
    public void The_shooter_player_s_billboard_is_a_single_blood_bar()
    {
        var player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        // This kind gets no billboard when it spawns, so the test makes one with the factory and
        // has to load it itself.
        Assert.Null(player.BillBorad);

        var billboard = BillboardFactroy.Create(player);
        billboard.Load();
        // Set before the bar has loaded, so the value must be kept until then.
        billboard.set(BillboardType.KrumBlood, "0.25");
        _game.RunUntil(() => billboard.getPart(BillboardType.KrumBlood)!.Target is not null);

        Assert.IsType<KrumPlayerBilboardWidget>(billboard);
        Assert.Equal(
            [BillboardType.KrumBlood], Enum.GetValues<BillboardType>().Where(type => billboard.getPart(type) is not null));
        Assert.Equal(0.25f, Piece<SpriteRenderer>(billboard, BillboardType.KrumBlood, "value").Transform.LocalScale.X);
        Assert.NotNull(SpriteOf(billboard, BillboardType.KrumBlood, "bg"));
        Assert.NotNull(SpriteOf(billboard, BillboardType.KrumBlood, "slow"));
    }

    /// <summary>
    /// Makes an enabled camera with the main camera's tag, which is how the billboards find the one
    /// to face. It stands at the origin until the caller moves it.
    /// </summary>
    private static SceneObject Camera(Quaternion rotation)
    {
        var eye = new SceneObject("Eye") { Tag = GameTagLayers.MainCamera };
        eye.AddComponent<Host.Rendering.Camera>();
        eye.Transform.Rotation = rotation;
        return eye;
    }

    /// <summary>
    /// Fetches a component from a part's root or from one of its named children. The part must have
    /// loaded and the child must exist, otherwise this throws.
    /// </summary>
    private static T Piece<T>(BaseBillboardWidget billboard, BillboardType type, string? child = null) where T : Component
    {
        var part = billboard.getPart(type)!.Target!;
        return (child is null ? part : part.Find(child)!).SceneObject.GetComponent<T>()!;
    }

    private static string TextOf(BaseBillboardWidget billboard, BillboardType type) => Piece<TextRenderer>(billboard, type).Value;

    /// <summary>
    /// Null when the billboard lacks the part, when the part has not loaded, or when its renderer
    /// shows no sprite. Unlike Piece it can therefore be polled while parts are still loading.
    /// </summary>
    private static Sprite? SpriteOf(BaseBillboardWidget billboard, BillboardType type, string? child = null) =>
        billboard.getPart(type)?.Target is null ? null : Piece<SpriteRenderer>(billboard, type, child).Sprite;
}
