-- A bag of 10,000 items on a loop list, a ranking that re-sorts, and help pages that snap, all worked with the mouse.
return function(tour)
    tour.enter("village")
    local screen = BuiltIn.Load("ui/lists"):Copy()
    tour.afterwards(function() screen:Destroy() end)
    tour.frames(2)
    local function find(path) return screen.Transform:Find("Page/" .. path) end

    -- The bag: each slot shows its item's number, wherever the list puts it.
    local bag = find("Bag").SceneObject
    local labels, shown = {}, {}
    local list = WyUI.WyLoopVScrollRect.Create(bag)
    list:Initilize(function(item, hash) labels[hash] = item.Transform:Find("Label"):GetComponent(Text) end,
        function(hash, index)
            labels[hash].Value = "物品\n" .. (index + 1)
            shown[hash] = index
        end)
    list:UpdateItemCount(10000)
    list:Fill(0)
    tour.frames(2)
    tour.drag(tour.screen(0.2, 0.25), tour.screen(0.2, 0.75), 12)
    tour.wait(0.5)
    tour.equal(list:GetStartIndex() > 0, true, "the bag after a drag")
    list:Scroll(5000)
    tour.frames(2)
    tour.equal(list:GetStartIndex(), 5000, "the first item held after a jump")
    list:MoveEnd()
    tour.frames(2)
    tour.equal(list:IsEnd(), true, "the bag's end")
    tour.equal(list:GetEndIndex(), 10000, "the last item held")

    -- The ranking: ten players, sorted by score; the button shuffles the scores and sorts again.
    local names = { "逍遥", "青云", "紫霞", "白夜", "寒星", "流云", "赤焰", "落雪", "惊鸿", "听风" }
    local scores = {}
    for i, name in ipairs(names) do scores[i] = { name = name, score = 1000 - i * 37 } end
    local rows = {}
    local ranking = WyUI.SortScrollControl.Create(find("Ranking/Content").SceneObject)
    ranking:Initilize(find("Ranking/Row").SceneObject, #names, nil, function(_, place, row)
        local entry = scores[place]
        rows[place] = entry.name
        row.Transform:Find("Label/Text"):GetComponent(Text).Value = string.format("%d.  %s    %d", place, entry.name, entry.score)
    end)
    ranking:refresh()
    local resort = find("Resort"):GetComponent(Button)
    resort.Clicked = function()
        for i, entry in ipairs(scores) do entry.score = (entry.score * 31 + i * 577) % 1000 end
        table.sort(scores, function(a, b) return a.score > b.score end)
        ranking:refresh()
    end
    tour.click(resort)
    tour.frames(2)
    tour.equal(rows[1], scores[1].name, "the leader after a re-sort")
    tour.equal(scores[1].score >= scores[2].score, true, "the order of the ranking")

    -- The help: five pages on three page objects, dragged to the left and snapped to the second.
    local help = { "点击物品查看详情", "拖动列表浏览行囊", "排行榜每日刷新", "组队可获得额外经验", "祝你旅途愉快" }
    local texts, bar = {}, nil
    local pages = WyUI.PageScrollControl.Create(find("Help/Content").SceneObject)
    pages:setSpaceing(20)
    pages:Initilize(find("Help/Content/Sheet").SceneObject, 3,
        function(item, number) texts[number] = item.Transform:Find("Text"):GetComponent(Text) end,
        function(number, page) if help[page] then texts[number].Value = help[page] end end,
        function(count, page)
            bar = page .. " / " .. count
            find("Pages"):GetComponent(Text).Value = bar
        end)
    find("Help/Content/Sheet").SceneObject:SetActive(false)
    pages:refresh(#help, 1)
    tour.equal(bar, "1 / 5", "the first help page")
    tour.drag(tour.screen(0.85, 0.5), tour.screen(0.72, 0.5), 10)
    tour.wait(0.7)
    tour.equal(bar, "2 / 5", "the help page after a drag")
    tour.picture()
end
