-- A chat with links and faces, a hero to turn beside a radar chart, a map to pinch and a short video.
return function(tour)
    tour.enter("village")
    local page = BuiltIn.Load("ui/looks"):Copy()
    tour.afterwards(function() page:Destroy() end)
    tour.frames(2)
    local function part(path) return page.Transform:Find("Page/" .. path).SceneObject end

    local chat, heard = WyUI.WyRichText.create(part("Chat/Lines")), nil
    chat:registerLinkHandle(function(link) heard = link end)
    chat.text = table.concat({
        "<color=#FFD25E>【世界】</color>剑客：今晚八点<a name=event:boss>讨伐山贼</a>！[微笑]",
        "<color=#4AA8C9>【队伍】</color>法师：我的<a name=item:1001>青锋剑</a>呢？[难过]",
        chat:InsertTextReturnFlag(22, chat:getWidth(), "【系统】恭喜获得稀有坐骑小马驹[微笑][微笑]，快去马厩看看吧！"),
    }, "\n")
    tour.frames(2)
    local label = chat:getTextComponent()
    local box = label.RectTransform.Rect
    local spot
    for y = box.YMax - 6, box.Y, -6 do
        for x = box.X, box.XMax, 6 do
            local point = label.RectTransform:LocalToScreen(Vector2(x, y), nil)
            if not spot and label:LinkAt(point) == "item:1001" then spot = point end
        end
    end
    tour.click(spot)
    tour.equal(heard, "item:1001", "the clicked link")

    local view = WyUI.WyModelView.Create(part("Sheet/ModelRow/Model"))
    tour.afterwards(function() view:release() end)
    view:setOrthographic(1.25)
    view.localPosition = Vector3(0, -1, 0)
    view:setRotate(Vector3(0, 215, 0))
    view:setWing("models/wings")
    view.ResId = "models/hero"
    tour.wait_for("the hero", function() return view:getBody() ~= nil end)
    local body = view:getBody().Transform
    local facing = body.LocalEulerAngles.y
    local drag = part("Sheet/ModelRow/Model/drag")
    tour.drag(drag, Autopilot.ScreenPointOf(drag.Transform) + Vector2(60, 0))
    tour.near((facing - body.LocalEulerAngles.y) % 360, 60, 15, "the hero's turn")

    local radar = WyUI.WyRadImg.Create(part("Sheet/RadarRow/Radar"))
    radar:updateColor(Color(0.29, 0.66, 0.79, 0.55))
    radar:updateRadColor(Color(1, 0.82, 0.37, 1))
    radar:updateRadWidth(3)
    radar:updateRad6(0.9, 0.65, 0.8, 0.55, 0.85, 0.6)

    local island, zoom, pinched = part("Map/FrameRow/Frame/Island").Transform, 1, {}
    local map = WyUI.WyTwoFingerImage.Create(part("Map/FrameRow/Frame"))
    map:addStateChangeHandler(function(started) table.insert(pinched, started) end)
    map:addValueChanged(function(_, _, change)
        zoom = math.max(1, math.min(3, zoom * (1 + change / 200)))
        island.LocalScale = Vector3(zoom, zoom, 1)
    end)
    tour.move(island)
    for _ = 1, 6 do
        Autopilot.TurnWheel(2)
        Routine.Yield()
    end
    tour.frames(3)
    tour.equal(table.concat({ tostring(pinched[1]), tostring(pinched[2]) }, " "), "true false", "the pinch's start and end")
    tour.near(zoom, 2, 1, "the map's zoom")

    local screen = part("Video/ScreenRow/Screen")
    local holder = SceneObject("Player", screen.Transform)
    holder:SetActive(false)
    local player = holder:AddComponent(VideoPlayer)
    player.PlayOnAwake, player.Source, player.Url = false, VideoSource.Url, "videos/sunrise.mp4"
    holder:SetActive(true)
    local video, state = WyUI.WyVideoPlayer.Create(holder), {}
    video:addErroeEeceived(function(_, message) state.error = message end)
    video:addStarted(function() state.started = true end)
    video:addLoopPointReached(function() state.ended = true end)
    video:Play()
    tour.wait_for("the video", function() return state.started or state.error end)
    tour.equal(state.error, nil, "the video's error")
    local raw = screen:GetComponent(RawImage)
    raw.Texture, raw.Color = video.texture, Color.White
    WyUI.WyText.Create(part("Video/State")).text = string.format("%d 帧 · %d fps · 日出 Sunrise", video.frameCount, video.frameRate)
    tour.wait(1)
    tour.picture()
    tour.wait_for("the end of the video", function() return state.ended end)
    video:Dispose()
end
