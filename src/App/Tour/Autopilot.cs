using System.Diagnostics;
using Wy.Host.Lua;
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.App;

/// <summary>The hands and eyes of a scripted tour.</summary>
[LuaExport]
public static class Autopilot
{
    private static Texture2D? _kept;

    /// <summary>The stops asked for, with commas between them, or nil for all.</summary>
    public static string? Stops => Run.Options.Stops;

    /// <summary>Whether all the input given has taken effect.</summary>
    public static bool IsInputDone => InputQueue.IsEmpty;

    /// <summary>Seconds on the computer's own clock, which is the one that servers and threads keep, stepped or not.</summary>
    public static double ComputerTime => Stopwatch.GetElapsedTime(0).TotalSeconds;

    private static TourRun Run => TourRun.Current ?? throw new InvalidOperationException("No tour is being played.");

    /// <summary>Moves the mouse to a point, in pixels from the bottom left.</summary>
    public static void MoveMouse(Vector2 position) => InputQueue.MoveMouse(position);

    /// <summary>Presses or releases a mouse button.</summary>
    public static void SetMouseButton(MouseButton button, bool isDown) => InputQueue.SetMouseButton(button, isDown);

    /// <summary>Turns the wheel; positive is away from the user.</summary>
    public static void TurnWheel(float notches) => InputQueue.TurnWheel(new Vector2(0, notches));

    /// <summary>Presses or releases a key.</summary>
    public static void SetKey(Key key, bool isDown) => InputQueue.SetKey(key, isDown);

    /// <summary>Types a text, as a keyboard or an input method would.</summary>
    public static void TypeText(string text) => InputQueue.TypeText(text);

    /// <summary>Puts a finger down, moves it or lifts it.</summary>
    public static void SetTouch(int fingerId, TouchPhase phase, Vector2 position) =>
        InputQueue.SetTouch(fingerId, phase, position);

    /// <summary>Where an object is on the screen: the middle of a UI rectangle, or else as the main camera sees it.</summary>
    public static Vector2 ScreenPointOf(Transform target) =>
        target.GetComponent<RectTransform>()?.ScreenCenter
        ?? Camera.Main?.WorldToScreenPoint(target.Position).AsVector2()
        ?? throw new InvalidOperationException("There is no main camera.");

    /// <summary>
    /// The rectangle of the screen, in pixels from the bottom left, round what the main camera draws of an object and its
    /// children; nil when it draws none of it.
    /// </summary>
    public static Rect? ScreenRectOf(Transform target)
    {
        var eye = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var renderer in target.SceneObject.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.IsActiveAndEnabled || !eye.Sees(renderer.SceneObject.Layer, renderer.Bounds))
                continue;
            // The corners of its own box, flat for a title's sprites and letters, as they stand in the world: the corners of
            // the world's upright box round a tilted quad would reach a few pixels beyond what is drawn.
            var bounds = renderer.BoxInOwnSpace;
            var toWorld = renderer.Transform.LocalToWorld;
            Vector2 least = new(float.MaxValue), most = new(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3(
                    (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var seen = eye.WorldToScreenPoint(Vector3.Transform(point, toWorld)).AsVector2();
                (least, most) = (Vector2.Min(least, seen), Vector2.Max(most, seen));
            }

            // A sprite renderer without a sprite, or a text without letters, has a box of no area and draws nothing.
            if (most.X - least.X > 0.01f && most.Y - least.Y > 0.01f)
                (low, high) = (Vector2.Min(low, least), Vector2.Max(high, most));
        }

        return low.X > high.X ? null : Rect.FromMinMax(low, high);
    }

    /// <summary>Saves the frame that has just been drawn as name.png. Headless, there is none.</summary>
    public static void SavePicture(string name)
    {
        if (Graphics.Backend is null)
            return;

        var picture = Graphics.Screenshot();
        Directory.CreateDirectory(Run.Options.PictureFolder);
        File.WriteAllBytes(Path.Combine(Run.Options.PictureFolder, $"{name}.png"), picture.EncodePng());
        picture.Destroy();
    }

    /// <summary>
    /// Counts the pixels of the frame just drawn, in a rectangle of the screen, whose colour is within a distance of the given
    /// one on each channel. Headless, with nothing drawn, the answer is nil.
    /// </summary>
    public static int? CountPixels(Rect area, Color colour, float tolerance)
    {
        if (Graphics.Backend is null)
            return null;

        var picture = Graphics.Screenshot();
        int left = Math.Max(0, (int)area.X), bottom = Math.Max(0, (int)area.Y);
        int right = Math.Min(picture.Width, (int)(area.X + area.Width));
        int top = Math.Min(picture.Height, (int)(area.Y + area.Height));
        int count = 0;
        for (int y = bottom; y < top; y++)
        {
            for (int x = left; x < right; x++)
            {
                Color seen = picture.GetPixel(x, y);
                if (MathF.Abs(seen.R - colour.R) <= tolerance && MathF.Abs(seen.G - colour.G) <= tolerance
                    && MathF.Abs(seen.B - colour.B) <= tolerance)
                    count++;
            }
        }

        picture.Destroy();
        return count;
    }

    /// <summary>
    /// Keeps the frame just drawn, for <see cref="CountDimmed"/> to weigh later frames against; it replaces the one kept before.
    /// Headless there is none.
    /// </summary>
    public static void KeepPicture()
    {
        _kept?.Destroy();
        _kept = Graphics.Backend is null ? null : Graphics.Screenshot();
    }

    /// <summary>
    /// Counts the pixels of the frame just drawn, in a rectangle of the screen, whose brightness is between two shares of the
    /// same pixel's in the kept frame; pixels dark in the kept frame are left out. Nil without a kept frame of that size.
    /// </summary>
    public static int? CountDimmed(Rect area, float least, float most) => CountAgainstKept(area, (before, now) =>
    {
        float brightness = Brightness(before), share = Brightness(now) / brightness;
        return brightness > 0.1f && share >= least && share <= most;
    });

    /// <summary>
    /// Counts the pixels of the frame just drawn, in a rectangle of the screen, that differ from the same pixel of the kept frame
    /// by more than a value on some channel. Nil without a kept frame of that size.
    /// </summary>
    public static int? CountChanged(Rect area, float least) => CountAgainstKept(area, (before, now) =>
        MathF.Max(MathF.Abs(before.R - now.R), MathF.Max(MathF.Abs(before.G - now.G), MathF.Abs(before.B - now.B))) > least);

    /// <summary>Counts the pixels in a rectangle of the frame just drawn that a test picks, each beside the kept one.</summary>
    private static int? CountAgainstKept(Rect area, Func<Color, Color, bool> counts)
    {
        if (_kept is null || Graphics.Backend is null)
            return null;

        var picture = Graphics.Screenshot();
        int? count = null;
        if (picture.Width == _kept.Width && picture.Height == _kept.Height)
        {
            count = 0;
            int left = Math.Max(0, (int)area.X), bottom = Math.Max(0, (int)area.Y);
            int right = Math.Min(picture.Width, (int)(area.X + area.Width));
            int top = Math.Min(picture.Height, (int)(area.Y + area.Height));
            for (int y = bottom; y < top; y++)
            {
                for (int x = left; x < right; x++)
                {
                    if (counts(_kept.GetPixel(x, y), picture.GetPixel(x, y)))
                        count++;
                }
            }
        }

        picture.Destroy();
        return count;
    }

    /// <summary>Takes the errors logged so far that contain a text, and answers their texts.</summary>
    public static string[] TakeErrors(string fragment)
    {
        string[] taken = [.. Run.Errors.Select(line => line.Text).Where(text => text.Contains(fragment))];
        Run.Errors.RemoveAll(line => line.Text.Contains(fragment));
        return taken;
    }

    private static float Brightness(Color colour) => colour.R + colour.G + colour.B;

    /// <summary>On a stepped clock, lets real time pass, so that the game does not run away from its threads.</summary>
    public static void Rest()
    {
        if (Clock.IsStepped)
            Thread.Sleep(1);
    }
}
