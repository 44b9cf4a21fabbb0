/*
 * Turns a rectangle, a texture region and a tint into quads and triangles appended to the caller's
 * mesh, for nine-slice and partly filled images. Linear fills cut the rectangle down to one quad,
 * while radial fills pick a pivot, a facing angle and a span, then build a triangle fan from the
 * pivot along the rectangle's border. Positions have y up and angles are degrees counter-clockwise
 * from the x axis, but texture v runs downward, so the mapping flips v. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Builds the meshes of simple, sliced and filled images inside a rectangle.</summary>
public static class ImageGeometry
{
    /// <summary>The rectangle shrunk around its centre to the given aspect (width / height).</summary>
    public static Rect PreserveAspect(Rect rect, float aspect)
    {
        // A ratio cannot be taken from non-positive sizes, so such input comes back unchanged.
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var center = rect.Center;
        // A rectangle wider than the aspect keeps its height, otherwise it keeps its width: 200 x
        // 100 at aspect 1 becomes 100 x 100, inset by 50 on the left and right.
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    /// <summary>Nine slices with borders (left, bottom, right, top) in local units, shrunk when the rectangle is smaller than them.</summary>
    public static void Sliced(UiMesh mesh, Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color color, bool fillCenter)
    {
        var bx = border.X + border.Z;
        var by = border.Y + border.W;
        // Both borders of an axis shrink by one factor so they never cross: borders of 30 and 30
        // in a width of 40 give 2/3, so each becomes 20 and the middle column vanishes. The
        // texture borders stay unscaled, so corners are squeezed, not cropped.
        var kx = bx > rect.Width && bx > 0f ? rect.Width / bx : 1f;
        var ky = by > rect.Height && by > 0f ? rect.Height / by : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + (border.X * kx), rect.XMax - (border.Z * kx), rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + (border.Y * ky), rect.YMax - (border.W * ky), rect.YMax];

        // Texture coordinates run from the top-left, so v decreases as y grows.
        Span<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMax, uv.YMax - uvBorder.Y, uv.YMin + uvBorder.W, uv.YMin];
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                // Empty columns and rows are skipped, which covers zero borders and a middle
                // squeezed to nothing.
                if ((ix == 1 && iy == 1 && !fillCenter) || xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy])
                {
                    continue;
                }

                mesh.AddQuad(
                    new UiVertex(new Vector2(xs[ix], ys[iy]), new Vector2(us[ix], vs[iy]), color),
                    new UiVertex(new Vector2(xs[ix], ys[iy + 1]), new Vector2(us[ix], vs[iy + 1]), color),
                    new UiVertex(new Vector2(xs[ix + 1], ys[iy + 1]), new Vector2(us[ix + 1], vs[iy + 1]), color),
                    new UiVertex(new Vector2(xs[ix + 1], ys[iy]), new Vector2(us[ix + 1], vs[iy]), color));
            }
        }
    }

    /// <summary>The part of the rectangle a fill of the given amount shows.</summary>
    public static void Filled(UiMesh mesh, Rect rect, Rect uv, Color color, FillMethod method, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * amount;
                // The quad is mapped against the full rectangle, so the texture is revealed in
                // place rather than squeezed into the part. Any origin other than Right grows from
                // the left.
                AddMapped(mesh, rect, uv, color, origin == FillOrigin.Right ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w });
                return;
            case FillMethod.Vertical:
                var h = rect.Height * amount;
                AddMapped(mesh, rect, uv, color, origin == FillOrigin.Top ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : rect with { Height = h });
                return;
        }

        // A partial turn about a corner or an edge starts at the edge the turn leaves from: clockwise the left one as seen from the centre.
        var (center, facing, span) = Radial(rect, method, origin & 3);
        // Starting half a span off the facing angle centres a full fill on it: Radial90 at origin
        // 0 faces 45, so clockwise runs from 90 down to 0. A full circle has no sides to centre,
        // so it starts at the facing angle itself.
        var start = span >= 360f ? facing : facing + (clockwise ? span * 0.5f : -span * 0.5f);
        Fan(mesh, rect, uv, color, center, start, span * amount * (clockwise ? -1f : 1f));
    }

    /// <summary>
    /// Returns the pivot, the facing angle and the widest sweep. The origin indexes four-entry
    /// arrays, so it must be 0..3; the caller's mask ensures that.
    /// </summary>
    private static (Vector2 Center, float Facing, float Span) Radial(Rect r, FillMethod method, int origin)
    {
        switch (method)
        {
            case FillMethod.Radial90:
                // The fill turns about a corner, facing along the diagonal into the rectangle.
                Vector2[] corners = [new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
                float[] diagonal = [45f, -45f, -135f, 135f];
                return (corners[origin], diagonal[origin], 90f);
            case FillMethod.Radial180:
                // The fill turns about the middle of an edge, facing into the rectangle.
                Vector2[] mids = [new(r.Center.X, r.YMin), new(r.XMin, r.Center.Y), new(r.Center.X, r.YMax), new(r.XMax, r.Center.Y)];
                float[] into = [90f, 0f, -90f, 180f];
                return (mids[origin], into[origin], 180f);
            default:
                // The fill turns about the centre, starting toward the origin edge.
                float[] toward = [-90f, 180f, 90f, 0f];
                return (r.Center, toward[origin], 360f);
        }
    }

    /// <summary>
    /// Collects the border points where the sweep starts and ends plus the corners it passes, then
    /// joins neighbours to the centre. On a square, a clockwise quarter of Radial360 from the
    /// bottom passes the lower-left corner at 45 degrees, giving two triangles.
    /// </summary>
    private static void Fan(UiMesh mesh, Rect rect, Rect uv, Color color, Vector2 center, float startDegrees, float sweepDegrees)
    {
        // At most six entries are used: two sweep ends and four corners.
        Span<Vector2> points = stackalloc Vector2[8];
        Span<float> order = stackalloc float[8];
        var count = 0;
        var direction = MathF.Sign(sweepDegrees);
        var span = MathF.Abs(sweepDegrees);
        points[count] = Boundary(rect, center, startDegrees);
        order[count++] = 0f;

        Span<Vector2> corners = [new(rect.XMin, rect.YMin), new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin)];
        foreach (var corner in corners)
        {
            var d = corner - center;
            // A corner that is itself the pivot, as in Radial90, has no direction and would only
            // add an empty triangle.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start in the sweep's own direction, 0 up to 360: starting
            // at 90 clockwise, a corner at 45 gives (45 - 90) * -1 = 45.
            var along = Wrap360((angle - startDegrees) * direction);
            // Corners at either end of the sweep are left out, because the boundary points already
            // stand there.
            if (along > 1e-4f && along < span - 1e-4f)
            {
                points[count] = corner;
                order[count++] = along;
            }
        }

        points[count] = Boundary(rect, center, startDegrees + sweepDegrees);
        order[count++] = span;
        Sort(points[..count], order[..count]);
        for (var i = 0; i + 1 < count; i++)
        {
            mesh.AddTriangle(Map(rect, uv, color, center), Map(rect, uv, color, points[i]), Map(rect, uv, color, points[i + 1]));
        }
    }

    /// <summary>
    /// Casts a ray from the centre and stops at the nearest edge line ahead; with the centre inside
    /// or on the rectangle, that is where the ray leaves it. The final clamp removes rounding
    /// overshoot.
    /// </summary>
    private static Vector2 Boundary(Rect rect, Vector2 center, float degrees)
    {
        var radians = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        Consider(ref t, rect.XMin - center.X, d.X);
        Consider(ref t, rect.XMax - center.X, d.X);
        Consider(ref t, rect.YMin - center.Y, d.Y);
        Consider(ref t, rect.YMax - center.Y, d.Y);
        var p = center + (d * (t == float.MaxValue ? 0f : t));
        return Vector2.Clamp(p, rect.Min, rect.Max);

        static void Consider(ref float t, float distance, float component)
        {
            // A ray nearly parallel to this edge line would divide by almost zero.
            if (MathF.Abs(component) < 1e-6f)
            {
                return;
            }

            var candidate = distance / component;
            // Rejects edges behind the ray and those the pivot lies on, whose distance is zero;
            // otherwise corner and edge pivots would stop at once.
            if (candidate > 1e-5f && candidate < t)
            {
                t = candidate;
            }
        }
    }

    private static float Wrap360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// Insertion sort, ample for six entries; points move with their keys, so the fan runs in sweep
    /// order.
    /// </summary>
    private static void Sort(Span<Vector2> points, Span<float> keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            for (var j = i; j > 0 && keys[j] < keys[j - 1]; j--)
            {
                (keys[j], keys[j - 1]) = (keys[j - 1], keys[j]);
                (points[j], points[j - 1]) = (points[j - 1], points[j]);
            }
        }
    }

    private static void AddMapped(UiMesh mesh, Rect full, Rect uv, Color color, Rect part) =>
        mesh.AddQuad(
            Map(full, uv, color, new Vector2(part.XMin, part.YMin)),
            Map(full, uv, color, new Vector2(part.XMin, part.YMax)),
            Map(full, uv, color, new Vector2(part.XMax, part.YMax)),
            Map(full, uv, color, new Vector2(part.XMax, part.YMin)));

    /// <summary>A vertex at a point of the rectangle with the texture coordinate at the same place.</summary>
    private static UiVertex Map(Rect rect, Rect uv, Color color, Vector2 p)
    {
        // The position becomes a 0..1 fraction of the rectangle; a flat axis uses 0 instead of
        // dividing by zero.
        var fx = rect.Width > 0f ? (p.X - rect.XMin) / rect.Width : 0f;
        var fy = rect.Height > 0f ? (p.Y - rect.YMin) / rect.Height : 0f;
        return new UiVertex(p, new Vector2(uv.XMin + (uv.Width * fx), uv.YMax - (uv.Height * fy)), color);
    }
}
