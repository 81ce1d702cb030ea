/*
 * Looks for leaks between the C# widgets and the Lua scripts by opening and closing one screen
 * many times. A script function loads the screen, hangs listeners on its controls, requests
 * pictures and destroys it. Measure counts scene objects, held sprites, pending atlases and
 * entries in the Lua registry, once after a warm-up and once after the loop. The two counts must
 * be equal, so even one thing kept per opening shows up as 500.
 */
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class ScreenLifetimeTests
{
    [Fact]
    public void Opening_and_closing_a_screen_500_times_gives_back_its_sprites_listeners_and_script_references()
    {
        using var game = new TestGame();
        // openAndClose asks for a missing picture and an empty address before "sword" on the same
        // image, so the last request has to win. It returns the sprite's name, or nil if none has
        // arrived. registrySize collects twice, because Lua frees an object with a finalizer only
        // in the cycle after the one that ran it.
        game.Lua("""
            local function part(screen, path, kind)
                return screen.Transform:Find("Page/" .. path):GetComponent(kind)
            end

            function openAndClose()
                local screen = BuiltIn.Load("ui/gallery"):Copy()
                local heard = {}
                local function note(...) heard[#heard + 1] = select("#", ...) end
                WyUI.UICanvas.Get(screen, 20)
                local confirm = part(screen, "Controls/Buttons/Confirm", Button).SceneObject
                WyUI.WyButton.Create(confirm):tryBtnEnable(true)
                WyUI.EventListener.Get(confirm, 7).onClick = note
                WyUI.WyToggle.Create(part(screen, "Controls/Quality/High", Toggle).SceneObject):addValueChanged(note)
                WyUI.WySlider.Create(part(screen, "Controls/Volume", Slider).SceneObject):addValueChanged(note)
                local bag = part(screen, "Bag/Scroll", ScrollView)
                WyUI.WyScrollRect.Create(bag.SceneObject):addValueChanged(note)
                WyUI.WyScrollbar.Create(bag.VerticalScrollbar.SceneObject):addValueChanged(note)
                local name = WyUI.WyInputText.Create(part(screen, "Controls/Name", InputField).SceneObject)
                name:addValueChange(note)
                name:addEndEdit(note)
                name:setValidateInput(function(_, _, typed) return typed end)
                name:setText("逍遥")
                WyUI.WyText.Create(part(screen, "Bag/Title", Text).SceneObject).text = "背包"
                local box = part(screen, "Controls/Quality/Low/Box", Image)
                local picture = WyUI.WyImage.Create(box.SceneObject)
                picture:setImageByName("no such picture")
                picture:setImageByWeb("")
                picture:setImageByName("sword")
                WyUI.WyImage.Create(part(screen, "Controls/Quality/High/Box", Image).SceneObject):setImageByName("shield")
                LuaExtend.AddClickListener(note)
                LuaExtend.RemoveClickListener(note)
                screen:Destroy()
                return box.Sprite and box.Sprite.Name
            end

            function registrySize()
                collectgarbage()
                collectgarbage()
                local count = 0
                -- A released reference leaves false behind for reuse.
                for _, value in pairs(debug.getregistry()) do
                    if value ~= false then count = count + 1 end
                end
                return count
            end
            """);

        // The first opening loads atlases and fills caches that stay, so it must happen before the
        // count or it would look like a leak.
        var before = Measure(game, warmUp: true);
        for (int i = 0; i < 500; i++)
        {
            // Once its atlas is open, a sprite arrives inside the request.
            Assert.Equal("sword", game.Eval<string>("openAndClose()"));
            // A frame between openings lets the destroyed screen be cleaned up before the next is
            // made.
            game.Step();
        }

        Assert.Equal(before, Measure(game, warmUp: false));
    }

    private static (int Objects, int Sprites, int Pending, int References) Measure(TestGame game, bool warmUp)
    {
        if (warmUp)
        {
            game.Lua("openAndClose()");
            // The warm-up screen is closed before its atlas may have arrived. Waiting here makes
            // sure that the loop finds the atlas open and gets its sprite at once.
            game.RunUntil(() => UIAltasMgr.PendingCount == 0);
            game.Step();
        }

        // Each collector can hold objects for the other: Lua lets go of C# objects, their
        // finalizers give up Lua references, and the frames let the game act on that. Several
        // rounds let such chains run out.
        for (int round = 0; round < 3; round++)
        {
            // Called for its collection, so the number is dropped.
            game.Eval<int>("registrySize()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            game.Step(2);
        }
        // Inactive objects are counted too, since a screen that was only hidden would be a leak as
        // well.
        int objects = World.Roots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count);
        return (objects, UIExtend.HeldSprites, UIAltasMgr.PendingCount, game.Eval<int>("registrySize()"));
    }
}
