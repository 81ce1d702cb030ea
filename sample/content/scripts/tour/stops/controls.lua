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
end
