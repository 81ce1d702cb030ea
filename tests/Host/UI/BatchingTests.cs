/*
 * Checks how a canvas groups its images into batches: as few as possible, yet without changing
 * which of two overlapping images is on top. Add places an image from a short code such as "B1"
 * and records it in _images, whose order is the intended drawing order. After a step the tests
 * count the batches, and DrawingOrder reads the real order back from the colours in the meshes.
 */
using Wy.Host.Rendering;
using Wy.Host.UI;

namespace Wy.Host.Tests.UI;

public sealed class BatchingTests : UITest
{
    /// <summary>
    /// A slot is wider than an image, so neighbours lie 10 apart and do not touch.
    /// </summary>
    private const float Slot = 50, Side = 40;

    /// <summary>
    /// The two textures look alike but are separate objects, which is what keeps A and B images in
    /// different batches.
    /// </summary>
    private readonly Texture2D _first = Texture2D.Solid(Color.White), _second = Texture2D.Solid(Color.White);
    private readonly List<Image> _images = [];

    // Each image is a picture, A or B, and a slot: images in one slot overlap, those in different slots do not. A ~ tilts the
    // image out of the canvas's plane, where it may cover anything.
    [Theory]
    [InlineData("A0 B1 A2 B3", 2)]
    [InlineData("A0 B0 A0 B0", 4)]
    [InlineData("A0 B0 A1 B1 A2 B2", 2)]
    [InlineData("A0 B0 A1 B1 A0", 3)]
    [InlineData("A0 B1 A0 B1", 2)]
    [InlineData("A0 B0 A1~ B1", 4)]
    public void Pieces_join_earlier_batches_only_past_batches_that_they_do_not_reach(string layout, int batches)
    {
        // In "A0 B0 A1 B1 A0" the first four make an A and a B batch. The last A covers B0, so it
        // cannot go back past the B batch and needs a third.
        foreach (string image in layout.Split(' '))
            Add(image);

        Engine.Step();

        Assert.Equal(batches, UI.Canvas.Batches.Length);
        AssertOverlapsKeepTheirOrder();
    }

    [Fact]
    public void A_moved_image_that_comes_to_cover_another_is_dealt_again_and_drawn_over_it()
    {
        Add("A0");
        Add("B0");
        var moved = Add("A2");
        Engine.Step();
        Assert.Equal(2, UI.Canvas.Batches.Length);

        // Two slots to the left puts this A over the B in slot 0. It can no longer share the first
        // A's batch, so the two batches become three.
        moved.Transform.LocalPosition -= new Vector3(2 * Slot, 0, 0);
        Engine.Step();

        Assert.Equal(3, UI.Canvas.Batches.Length);
        AssertOverlapsKeepTheirOrder();
    }

    [Fact]
    public void Nothing_joins_a_batch_across_a_masks_opening_or_closing()
    {
        Add("A0");
        foreach (int slot in new[] { 2, 4 })
        {
            var mask = UI.Add<Image>(slot * Slot, 0, Side, Side).SceneObject.AddComponent<Mask>();
            mask.ShowsGraphic = false;
            // A masked image is placed at 0 within its mask, so the mask's position decides the
            // slot and the digit has no effect.
            Add($"A{slot}", mask);
        }
        Add("A6");

        Engine.Step();

        // The outer A, each mask's opening, its A and its closing, and the last A after them.
        Assert.Equal(8, UI.Canvas.Batches.Length);
        AssertOverlapsKeepTheirOrder();
        Assert.Equal(Enumerable.Range(0, _images.Count), DrawingOrder());
    }

    private Image Add(string image, Component? parent = null)
    {
        float x = (image[1] - '0') * Slot;
        var added = UI.Add<Image>(parent is null ? x : 0, 0, Side, Side, parent);
        added.Sprite = new Sprite(image[0] == 'A' ? _first : _second);
        // The red value (10, 20, 30 and so on) identifies the image in the mesh. It fits a byte
        // for 25 images.
        added.Color = new Color32((byte)(10 * (_images.Count + 1)), 0, 0);
        if (image.EndsWith('~'))
            added.Transform.EulerAngles = new Vector3(0, 30, 0);
        _images.Add(added);
        return added;
    }

    // The images in the order that their quads are drawn, told apart by their colours.
    private List<int> DrawingOrder()
    {
        List<int> order = [];
        foreach (var batch in UI.Canvas.Batches)
        {
            var colors = batch.Mesh.Colors.ToArray();
            // Each quad has four vertices of one colour, so reading every fourth is enough. Quads
            // of other graphics, such as the masks, match no image and are skipped.
            for (int i = 0; i < colors.Length; i += 4)
            {
                int image = _images.FindIndex(each => (Color32)each.Color == colors[i]);
                if (image >= 0)
                    order.Add(image);
            }
        }
        return order;
    }

    private void AssertOverlapsKeepTheirOrder()
    {
        var order = DrawingOrder();
        // Checked first because IndexOf gives -1 for an image that was not drawn, which would pass
        // as being drawn earlier.
        Assert.Equal(_images.Count, order.Count);
        for (int later = 0; later < _images.Count; later++)
        {
            for (int earlier = 0; earlier < later; earlier++)
            {
                if (Overlap(_images[earlier], _images[later]))
                    Assert.True(order.IndexOf(earlier) < order.IndexOf(later), $"{earlier} is drawn over {later}.");
            }
        }

        // Comparing positions is enough because all images are squares of one size. The strict
        // comparison means that touching edges do not overlap.
        static bool Overlap(Image one, Image other) =>
            Math.Abs(one.Transform.Position.X - other.Transform.Position.X) < Side
            && Math.Abs(one.Transform.Position.Y - other.Transform.Position.Y) < Side;
    }
}
