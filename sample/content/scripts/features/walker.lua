-- The hero walks the maps: WASD, the on-screen stick or a click on the ground steer him, the player camera follows, turns
-- with a drag, zooms with the wheel and fades the houses in its way, a gate opens as he comes near, and a portal takes him
-- to the other map behind the loading bar.
local calls = require "lib.calls"
local login = require "features.login"
local covers = require "lib.covers"
local maps = require "lib.maps"
local sounds = require "lib.sounds"

local PLAYER_ID, MODEL, SPEED, NAME = 1, 4007, 5, "云中客"
local PORTAL_AREA, GATE_AREA, GATE_WALL = 1, 2, 1
local DISTANCE, PITCH, FIELD_OF_VIEW = 12, 38, 50
local STICK_REACH = 70

-- The maps that one walks in: where the hero appears, coming from elsewhere or through the portal, and where it leads.
local PLACES = {
    village = {
        spawn = Vector3(1.5, 0, -15), yaw = 0, portal = "glade",
        arrivals = { glade = { at = Vector3(-42.5, 0, -2.6), yaw = 90 } },
    },
    glade = { spawn = Vector3(0.5, 0, 11), yaw = 180, portal = "village" },
}

local walker = { id = PLAYER_ID, yaw = 0 }

local camera, stick, knob
local stick_dir, keys_dir, steering = nil, nil, nil

local function player_exists() return EntityExtend.HasEntity(PLAYER_ID) end

---The hero's name: the one that the player entered at the login screen, once he has.
function walker.name() return login.entered and login.entered.name or NAME end
local hero_name = walker.name

local shown_name

local function rename()
    local name = hero_name()
    if name == shown_name or not player_exists() then return end
    EntityExtend.SetBillBoardInfo(PLAYER_ID, BillboardType.Name, name)
    shown_name = name
end

-- The walls that the map raises round its walkable ground stand a body's width and up to a cell of its grid out from what
-- one sees, in straight lines and steps: the hero would run in place a metre short of a lamp post or a slanting fence. The
-- map's own colliders stand where its things stand, and the pond's shore has one too, so the walls stay down for him.
local function lower_walls()
    SceneNavmeshDataHelper.EnanbleColliderWall(false)
end

-- Steering ----------------------------------------------------------------------------------------------------------------

local held_keys = require("lib.stick").held_keys

-- The stick wins over the keys; the player is told only of changes.
local function steer()
    if not player_exists() then return end
    keys_dir = not covers.any() and held_keys() or nil
    local dir = stick_dir or keys_dir
    if dir and not steering then
        lower_walls()
        EntityExtend.ControlStart()
        EntityExtend.ControlActivate(dir)
    elseif dir and (dir - steering):Length() > 0.05 then
        EntityExtend.ControlChangeDir(dir)
    elseif not dir and steering then
        EntityExtend.ControlDeActivate()
    end
    steering = dir
end

local function stick_moved(pointer)
    local base = stick.Transform:Find("Base"):GetComponent(RectTransform)
    local ok, local_point = base:TryScreenToLocal(pointer.Position, nil)
    if not ok then return end
    local length = local_point:Length()
    local reach = math.min(length, STICK_REACH)
    local offset = length > 0 and local_point * (reach / length) or Vector2(0, 0)
    knob.AnchoredPosition = offset
    stick_dir = reach > 8 and offset * (1 / STICK_REACH) or nil
end

local function stick_released()
    knob.AnchoredPosition = Vector2(0, 0)
    stick_dir = nil
end

-- Where a click sends the hero, a flat gold disc shrinks away on the ground; a click that finds no way says so for a moment.
local MARK_SIZE, MARK_SECONDS, MARK_COLOUR = 0.8, 1.2, Color(1, 0.82, 0.3, 1)
local NO_WAY, TIP_SECONDS, ANSWER_SECONDS = "那里走不过去", 1.6, 1.5
local mark, tip

local function show_mark(point)
    if mark and mark.IsAlive then mark:DestroyNow() end
    mark = Primitives.Create(Primitive.Sphere)
    mark.Name = "ClickMark"
    mark.Transform.Position = point + Vector3(0, 0.02, 0)
    mark.Transform.LocalScale = Vector3(MARK_SIZE, 0.03, MARK_SIZE)
    mark:GetComponent(Renderer).Material:SetColor("_Color", MARK_COLOUR)
    local shown = mark
    shown.Transform:TweenScale(0, MARK_SECONDS):SetEase(Ease.InQuad)
    Routine.Start(function()
        Routine.WaitSeconds(MARK_SECONDS)
        if shown.IsAlive then shown:DestroyNow() end
    end)
end

local function show_tip(text)
    if not (tip and tip.IsAlive) then
        tip = SceneObject("WalkTip")
        tip:AddComponent(Canvas).SortingOrder = 45
        local line = SceneObject("Line", tip.Transform)
        line:AddComponent(RectTransform).Size = Vector2(520, 60)
        local words = line:AddComponent(Text)
        words.FontSize, words.Alignment, words.Color = 30, Anchor.MiddleCenter, Color(1, 0.95, 0.85, 1)
    end
    local line = tip.Transform:Find("Line")
    line:GetComponent(Text).Value = text
    line.Position = Vector3(Screen.Width / 2, Screen.Height * 0.22, 0)
    tip:SetActive(true)
    local shown = tip
    walker.tip_shown = text
    Routine.Start(function()
        Routine.WaitSeconds(TIP_SECONDS)
        if shown.IsAlive and walker.tip_shown == text then shown:SetActive(false) end
        walker.tip_shown = nil
    end)
end

-- The route comes in the same frame or a few later; its last point is where the hero is going.
local function await_route(point)
    local route = EntityExtend.getMainPlayerRoadPath()
    if not route then return end
    route:Clear()
    local from = EntityExtend.GetEntityPos(PLAYER_ID)
    EntityExtend.NavigateToByClick(PLAYER_ID, point)
    Routine.Start(function()
        local waited = 0
        while route.Count == 0 and waited < ANSWER_SECONDS do
            Routine.Yield()
            waited = waited + Clock.FrameTime
        end
        -- A route that ends where the hero stands, as when the nearest place that she can reach on the way is her own, takes
        -- her nowhere: it says so, as no route does.
        local goal = route.Count > 0 and route[route.Count - 1]
        local is_far = (point - from):Length() > 0.5
        if goal and not (is_far and (goal - from):Length() < 0.5) then
            show_mark(goal)
        elseif is_far then
            show_tip(NO_WAY)
        end
    end)
end

-- A press that moves farther than this before it is let go turns the camera, however quick: it is a drag, as the UI
-- takes one, and no click on the ground.
local DRAG_PIXELS = 5
local pressed_x, pressed_y = 0, 0

local function pressed(x, y) pressed_x, pressed_y = x, y end

local function dragged(x, y) return (x - pressed_x) ^ 2 + (y - pressed_y) ^ 2 > DRAG_PIXELS ^ 2 end

-- While a screen covers the game (a talk, a story, the strategy map), a click is no more for the hero than the keys are.
local function clicked(x, y)
    if not (camera and camera.IsAlive) or covers.any() or LuaExtend.IsClickUI() or steering or dragged(x, y) then return end
    local ray = camera:GetComponent(Camera):ScreenPointToRay(Vector2(x, y))
    local hit_ground, hit = Physics3D.Raycast(ray, 300, bit.lshift(1, LayerHelper.GroundMask))
    lower_walls()
    if hit_ground then
        await_route(hit.Point)
    else
        show_tip(NO_WAY)
    end
end

-- The camera --------------------------------------------------------------------------------------------------------------

local shown_yaw

local function follow()
    if not (camera and camera.IsAlive) or not player_exists() then return end

    -- Another view, such as the lookout, may take the screen for a while; the stick goes with this one.
    local lens = camera:GetComponent(Camera)
    local shows_stick = lens.Enabled and not login.is_open()
    if stick.IsActiveSelf ~= shows_stick then stick:SetActive(shows_stick) end
    local widget = PlayerCameraWidget.Instance
    widget.allowRotation, widget.allowZoom = lens.Enabled, lens.Enabled
    -- The names over the people would show through the login screen's panels: the world behind it goes without them.
    local titles, shows_titles = bit.lshift(1, LayerHelper.Title), not login.is_open()
    if (bit.band(lens.CullingMask, titles) ~= 0) ~= shows_titles then
        lens.CullingMask = shows_titles and bit.bor(lens.CullingMask, titles) or bit.band(lens.CullingMask, bit.bnot(titles))
    end

    -- The player camera follows the hero, keeps out of walls and fades what stands in its way; a drag turns it. A yaw that
    -- the game gives is taken at once, and the yaw that a drag gives is read back.
    if walker.yaw ~= shown_yaw then EntityExtend.SetCameraAngle(Vector2(walker.yaw, PITCH), 0) end
    walker.yaw = widget.Angle.x
    shown_yaw = walker.yaw
end

local function open_view()
    if camera and camera.IsAlive then return end
    EntityExtend.CreateMianCamera()
    camera = World.Find(GameTagLayers.MainCamera)
    camera:GetComponent(Camera).FieldOfView = FIELD_OF_VIEW

    stick = BuiltIn.Load("ui/stick"):Copy()
    stick.SurvivesSceneLoads = true
    knob = stick.Transform:Find("Base/Knob"):GetComponent(RectTransform)
    local listener = WyUI.DragEventListener.Get(stick.Transform:Find("Base").SceneObject)
    listener.onBeginDrag, listener.onDrag, listener.onEndDrag = stick_moved, stick_moved, stick_released

    Beats.Frame:Add(steer)
    Beats.Frame:Add(rename)
    Beats.LateFrame:Add(follow)
    LuaExtend.AddTouchBeginListener(pressed)
    LuaExtend.AddClickListener(clicked)
end

local function close_view()
    Beats.Frame:Remove(steer)
    Beats.Frame:Remove(rename)
    Beats.LateFrame:Remove(follow)
    LuaExtend.RemoveTouchBeginListener(pressed)
    LuaExtend.RemoveClickListener(clicked)
    OcclusionBoxHelper.Resume()
    if camera and camera.IsAlive then camera:DestroyNow() end
    shown_yaw = nil
    if stick and stick.IsAlive then stick:DestroyNow() end
    if mark and mark.IsAlive then mark:DestroyNow() end
    if tip and tip.IsAlive then tip:DestroyNow() end
    camera, stick, stick_dir, steering, mark, tip = nil, nil, nil, nil, nil, nil
end

-- The hero ----------------------------------------------------------------------------------------------------------------

local function place(where)
    EntityExtend.Kick(PLAYER_ID, where.at or where.spawn)
    EntityExtend.SetEntityRotate(PLAYER_ID, where.yaw)
    EntityExtend.CreateFollowCamera(PLAYER_ID)
    -- The roles' shadow is cast round the hero from the first step on, not only once a cut-scene has given it back.
    EntityExtend.CreateShadow(PLAYER_ID)
    walker.look(where.yaw)
end

---Puts the camera behind the hero at once: the yaw, and the pitch and distance of the walker's view unless others are given.
function walker.look(yaw, pitch, distance)
    EntityExtend.LookAtPlayerBack(yaw, pitch or PITCH, distance or DISTANCE, false, true)
    walker.yaw, shown_yaw = yaw, yaw
end

local function arrive(map)
    local here = PLACES[map]
    if not here then return end
    local where = here.arrivals and here.arrivals[maps.previous] or here
    open_view()
    if player_exists() then return place(where) end

    local data = EntityExtend.GetRoleData()
    data.ID, data.type, data.Name, data.SkinId, data.MoveSpeed = PLAYER_ID, RoleType.MainPlayer, hero_name(), MODEL, SPEED
    shown_name = data.Name
    EntityExtend.create(data, maps.held(function() place(where) end))
end

---Whether the hero walks in that map.
function walker.walks_in(map) return PLACES[map] ~= nil end

---Takes the hero and his camera away, as in a map where nobody walks.
function walker.close()
    close_view()
    EntityExtend.DestoryEntity(PLAYER_ID)
end

-- The map's areas ---------------------------------------------------------------------------------------------------------

local function area_changed(tag, inside)
    local here = PLACES[maps.current]
    if not here then return end
    if tag == PORTAL_AREA and inside and not maps.is_loading then
        EntityExtend.ControlDeActivate()
        sounds.play("portal")
        LuaExtend.LoadSceneAni(function() maps.enter(here.portal) end)
    elseif tag == GATE_AREA then
        walker.gate_open = inside
        EntityExtend.AirWallSetActive(GATE_WALL, not inside)
    end
end

function walker.start()
    LuaExtend.AddListener(maps.Entered, function(event)
        local map = event:GetData(0)
        if PLACES[map] then
            EntityExtend.AirWallSetActive(GATE_WALL, true)
            arrive(map)
        else
            walker.close()
        end
    end)
    calls.on(LuaCallCmd.OnEnterSceneArea, area_changed)
end

return walker
