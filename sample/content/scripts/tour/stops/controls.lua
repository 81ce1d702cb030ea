-- Every control of the gallery takes clicks, drags, the wheel and typing.
return function(tour)
    tour.enter("village")
    local gallery = BuiltIn.Load("ui/gallery"):Copy()
    tour.afterwards(function() gallery:Destroy() end)
    tour.frames(2)

    local function part(path, kind) return gallery.Transform:Find("Page/" .. path):GetComponent(kind) end

    local clicks = {}
    for _, name in ipairs { "Locked", "Confirm" } do
        local button = part("Controls/Buttons/" .. name, Button)
        button.Clicked = function() table.insert(clicks, name) end
        tour.click(button)
    end
    tour.equal(table.concat(clicks), "Confirm", "the button that answered")

    tour.click(part("Controls/Quality/Low/Box", Image))
    tour.equal(part("Controls/Quality/High", Toggle).IsOn, false, "the other toggle of the group")

    local volume = part("Controls/Volume", Slider)
    tour.drag(volume.Handle, volume)
    tour.near(volume.Value, 0.5, 0.01, "the slider")

    local bag = part("Bag/Scroll", ScrollView)
    tour.drag(bag, part("Bag/Title", Text))
    tour.wheel(-20)
    tour.near(bag.VerticalScrollbar.Value, 0, 0.01, "the scrollbar")

    local chat, link = part("Looks/Chat", Hypertext), nil
    chat.LinkClicked = function(name) link = name end
    local line = chat.RectTransform.Rect
    tour.click(chat.RectTransform:LocalToScreen(Vector2(line.X + 80, line.YMax - 10), nil))
    tour.equal(link, "item:1001", "the clicked link")

    local name = part("Controls/Name", InputField)
    tour.click(name)
    tour.type("逍遥剑客 Li!")
    tour.key(Key.Backspace)
    tour.equal(name.Value, "逍遥剑客 Li", "the typed name")

    -- The same controls through the facades that screens are written with.
    local facades = {}
    local confirm = part("Controls/Buttons/Confirm", Button)
    local button, pressed = WyUI.WyButton.Create(confirm.SceneObject), 0
    WyUI.EventListener.Get(confirm.SceneObject).onClick = function() pressed = pressed + 1 end
    local tint = confirm.SceneObject:GetComponent(Image).Color
    button:tryBtnEnable(false)
    tour.click(confirm)
    button:tryBtnEnable(true)
    button:setColor(tint)
    tour.click(confirm)
    tour.equal(pressed, 1, "the clicks heard by a button that was switched off and on")

    local cancel = part("Controls/Buttons/Cancel", Button)
    WyUI.EventListener.Get(cancel.SceneObject).onClick = function() facades.cancel = (facades.cancel or 0) + 1 end
    local through = WyUI.Raycast.WyIgnoreRaycast.Get(cancel.SceneObject)
    tour.click(cancel)
    tour.equal(facades.cancel, nil, "a click on a button that lets the pointer through")
    through:Release()
    tour.click(cancel)
    tour.equal(facades.cancel, 1, "a click once the filter is gone")

    local music = WyUI.WyToggle.Create(part("Controls/Toggles/Music", Toggle).SceneObject)
    local wasOn = music.isOn
    music:addValueChanged(function(isOn) facades.music = isOn end)
    tour.click(part("Controls/Toggles/Music/Box", Image))
    tour.equal(facades.music, not wasOn, "the toggle's new state")
    music.color = Color(1, 0.82, 0.37, 1)

    local slider = WyUI.WySlider.Create(volume.SceneObject)
    slider:setMax(10)
    slider:addValueChanged(function(value) facades.volume = value end)
    tour.drag(volume.Handle, volume)
    tour.near(facades.volume, 5, 0.1, "the slider over 0 to 10")

    local steps = part("Controls/Steps", Scrollbar)
    local bar = WyUI.WyScrollbar.Create(steps.SceneObject)
    bar.NumberOfSteps = 3
    bar:addValueChanged(function(value) facades.step = value end)
    tour.drag(steps.Handle, steps)
    tour.equal(facades.step, 0.5, "the middle of three steps")

    local letter = WyUI.WyInputText.Create(part("Controls/Letter", InputField).SceneObject)
    letter:setText("")
    letter.characterLimit = 6
    letter:setValidateInput(function(_, _, typed)
        if typed >= 97 and typed <= 122 then return typed - 32 end
        return typed
    end)
    letter:addValueChange(function(text) facades.typed = text end)
    letter:addEndEdit(function(text) facades.ended = text end)
    tour.click(letter:getTextComponent())
    tour.equal(letter.isFocused, true, "the field after a click")
    tour.type("hello, 世界")
    tour.click(part("Looks/Title", Text))
    tour.equal(facades.ended, "HELLO,", "the text when the edit ended")
    tour.equal(letter:getText(), facades.typed, "the text that the field holds")

    local scroll = WyUI.WyScrollRect.Create(bag.SceneObject)
    scroll:addValueChanged(function(position) facades.scrolled = position.y end)
    tour.move(bag)
    scroll.Enabled = false
    tour.wheel(20)
    tour.near(scroll.verticalNormalizedPosition, 0, 0.01, "a scroll view that is switched off")
    scroll.Enabled = true
    tour.wheel(20)
    tour.frames(2)
    tour.near(facades.scrolled, 1, 0.01, "the heard scroll position")

    WyUI.WyText.Create(part("Looks/Title", Text).SceneObject).text = "外观 · 脚本"
    WyUI.WyLocalize.Get(part("Bag/Title", Text).SceneObject).key = "行囊"
    local faded = part("Looks/Faded", CanvasGroup).SceneObject
    local above = WyUI.UICanvas.GetSortingOrder(gallery) + 1
    WyUI.UICanvas.Get(faded, above)
    tour.equal(WyUI.UICanvas.GetSortingOrder(faded), above, "the order of a canvas of its own")
    local element = WyUI.WyLayoutElement.Create(volume.SceneObject)
    tour.equal(element.preferredWidth, volume.SceneObject:GetComponent(LayoutElement).PreferredWidth, "the layout width")
    tour.frames(2)
    tour.equal(part("Bag/Title", Text).Value, "行囊", "the localised title")

    -- Pictures: an atlas sprite by its id, a picture shipped as a plain file, and an image that masks and ripples itself.
    local row = SceneObject("Pictures", gallery.Transform:Find("Page/Looks"))
    row:AddComponent(RectTransform).Size = Vector2(356, 64)
    row:AddComponent(RowLayout).Spacing = 16
    local function slot(name)
        local holder = SceneObject(name, row.Transform)
        holder:AddComponent(RectTransform).Size = Vector2(64, 64)
        return holder:AddComponent(Image)
    end
    local icon, crest = slot("Icon"), slot("Crest")
    WyUI.WyImage.Create(icon.SceneObject):setImageByName("potion")
    local shipped = false
    WyUI.WyLoadImage.Create(crest.SceneObject):loadPath("pictures/crest.png", function() shipped = true end)
    BuiltIn.Load("ui/banner"):Copy(row.Transform)
    tour.wait_for("the pictures", function() return shipped and icon.Enabled end)
    tour.equal(icon.Sprite.Name, "potion", "the atlas sprite")
    tour.equal(crest.Enabled, true, "the shipped picture")
end

