/*
 * Builds the quads and triangles for images that are sliced, tiled or partly filled; BuildMesh
 * picks the path. For slices, each axis is cut separately and every column is paired with every
 * row. Fills cut the rectangle and its texture coordinates by the same shares, so the sprite is
 * uncovered, not squeezed.
 */
using Wy.Host.Rendering;

namespace Wy.Host.UI;

public partial class Image
{
    // A tiny sprite on a huge rectangle gets larger tiles in place of millions of vertices.
    private const int MostTilesInARow = 128;

    private void AddSlices(UIMesh mesh, Rect place, Sprite sprite)
    {
        Span<Slice> columns = stackalloc Slice[MostTilesInARow + 3], rows = stackalloc Slice[MostTilesInARow + 3];
        columns = columns[..Cut(columns, place, sprite, Axis.Horizontal)];
        rows = rows[..Cut(rows, place, sprite, Axis.Vertical)];
        Color32 color = Color;
        foreach (var y in rows)
        {
            foreach (var x in columns)
                mesh.AddQuad(new Rect(x.Start, y.Start, x.Length, y.Length), new Rect(x.Uv, y.Uv, x.UvLength, y.UvLength), color);
        }
    }

    /// <summary>Cuts one axis into the two borders and the stretched or repeated middle; answers the number of slices.</summary>
    private int Cut(Span<Slice> slices, Rect place, Sprite sprite, Axis axis)
    {
        float start = place.Min.Along(axis), length = place.Size.Along(axis), pixels = sprite.Rect.Size.Along(axis);
        if (length <= 0)
            return 0;

        float near = sprite.Border[(int)axis], far = sprite.Border[(int)axis + 2], inner = pixels - near - far;
        float uv = sprite.UvRect.Min.Along(axis), texel = sprite.UvRect.Size.Along(axis) / pixels;
        // Borders shrink together when they don't fit: 20 units of border on a length of 10 give
        // half scale and no middle. Without borders the division gives infinity, so the usual
        // scale wins.
        float scale = Math.Min(UnitsPerPixel(sprite), length / (near + far)), middle = length - (near + far) * scale;
        float tile = Mode == ImageMode.Tiled && inner > 0 ? Math.Max(inner * scale, middle / MostTilesInARow) : middle;

        int count = 0;
        if (near > 0)
            slices[count++] = new Slice(start, near * scale, uv, near * texel);
        // The tolerance stops rounding from adding a sliver, and the count leaves a slot for the
        // far border. A middle of 75 with tiles of 20 gives three whole ones and one of 15,
        // showing three quarters of the texture.
        for (float done = 0; done < middle - 0.001f && count < slices.Length - 1; done += tile)
        {
            float shown = Math.Min(tile, middle - done);
            slices[count++] = new Slice(start + near * scale + done, shown, uv + near * texel, inner * texel * shown / tile);
        }
        if (far > 0)
            slices[count++] = new Slice(start + length - far * scale, far * scale, uv + (pixels - far) * texel, far * texel);
        return count;
    }

    private void AddFilled(UIMesh mesh, Rect place, Rect uv)
    {
        if (FillAmount == 0)
            return;
        if (FillMethod == FillMethod.Radial)
        {
            AddFan(mesh, place, uv);
            return;
        }

        // The cast needs FillMethod and Axis to number their directions alike, and radial to have
        // returned already.
        var share = Vector2.One.With((Axis)FillMethod, FillAmount);
        var skipped = FillReversed ? Vector2.One - share : Vector2.Zero;
        mesh.AddQuad(Part(place), Part(uv), Color);

        Rect Part(Rect whole) => new(whole.Min + whole.Size * skipped, whole.Size * share);
    }

    private void AddFan(UIMesh mesh, Rect place, Rect uv)
    {
        float angle = FillStartAngle - (FillReversed ? FillAmount * 360 : 0), end = angle + FillAmount * 360;
        int centre = Add(Vector2.Zero), previous = Add(OnEdge(angle));
        // Begins at the first corner strictly past the angle, so no triangle is empty: 0 gives 45,
        // and 45 gives 135. A half fill from 0 stops at 45, 135 and 180.
        for (float corner = MathF.Floor((angle + 45) / 90) * 90 + 45; angle < end; corner += 90)
        {
            angle = Math.Min(corner, end);
            mesh.AddTriangle(centre, previous, previous = Add(OnEdge(angle)));
        }

        int Add(Vector2 offset) => mesh.AddVertex(place.Center + place.Size * offset, Color, uv.Center + uv.Size * offset);

        static Vector2 OnEdge(float degrees)
        {
            // Sine comes first because degrees run clockwise from the top. Dividing by the larger
            // part pushes the point out to the square's edge.
            var (x, y) = MathF.SinCos(float.DegreesToRadians(degrees));
            return new Vector2(x, y) * 0.5f / Math.Max(Math.Abs(x), Math.Abs(y));
        }
    }

    private readonly record struct Slice(float Start, float Length, float Uv, float UvLength);
}
