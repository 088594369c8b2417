using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering.Geometry;

/// <summary>Outlines and clipping for flat UI shapes. Outlines run counter-clockwise (y up).</summary>
public static class Polygon2D
{
    // A radial fill (a timer ring) is cut every frame it shows: its scratch outline is reused.
    [ThreadStatic] private static List<Vector2>? t_scratch;

    public static void Rectangle(Rect r, List<Vector2> output)
    {
        output.Clear();
        output.Add(new Vector2(r.X, r.Y));
        output.Add(new Vector2(r.XMax, r.Y));
        output.Add(new Vector2(r.XMax, r.YMax));
        output.Add(new Vector2(r.X, r.YMax));
    }

    /// <summary>A rectangle with round corners; the radius is capped at half the shorter side.</summary>
    public static void RoundedRectangle(Rect r, float radius, List<Vector2> output, int segmentsPerCorner = 8)
    {
        // A 100 × 20 rectangle asked for radius 30 gets 10, so opposite arcs meet but never cross.
        radius = MathF.Min(radius, MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)) / 2f);
        if (radius <= 0.01f) { Rectangle(r, output); return; }
        output.Clear();
        // Starts at the bottom right and runs counter-clockwise, matching the start angles below;
        // reordering one without the other would tangle the outline.
        Span<Vector2> centres =
        [
            new(r.XMax - radius, r.Y + radius),
            new(r.XMax - radius, r.YMax - radius),
            new(r.X + radius, r.YMax - radius),
            new(r.X + radius, r.Y + radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            // Corner 0 sweeps −90° to 0°, corner 1 from 0° to 90°, and so on.
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            // Both ends of each arc are included, giving 9 points a corner and 36 in all by
            // default. The straight sides are the gaps between arcs.
            for (int i = 0; i <= segmentsPerCorner; i++)
            {
                float a = start + MathF.PI / 2f * i / segmentsPerCorner;
                output.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    public static void Ellipse(Vector2 centre, Vector2 radii, List<Vector2> output, int segments = 48)
    {
        output.Clear();
        for (int i = 0; i < segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            output.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
    }

    /// <summary>Keeps the part of a convex outline on the side of the line where dot(p − point, normal) ≥ 0.</summary>
    public static void ClipHalfPlane(List<Vector2> input, Vector2 point, Vector2 normal, List<Vector2> output)
    {
        // Input and output must be different lists, or this would empty the input before it is
        // read.
        output.Clear();
        int n = input.Count;
        for (int i = 0; i < n; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            float da = Vector2.Dot(a - point, normal);
            float db = Vector2.Dot(b - point, normal);
            // Points exactly on the line count as inside.
            if (da >= 0) output.Add(a);
            if ((da >= 0) != (db >= 0))
            {
                // The distances lie on different sides, so the divisor is not zero: da = 3 and db
                // = −1 cross at t = 0.75.
                float t = da / (da - db);
                output.Add(a + (b - a) * t);
            }
        }
    }

    /// <summary>
    /// The visible part of an image outline for a fill: zero or more convex pieces. Horizontal fills grow
    /// from the left (origin 0) or the right; vertical from the bottom or the top; radial fills sweep from
    /// the top, clockwise (origin 0) or anticlockwise.
    /// </summary>
    public static void Fill(List<Vector2> outline, Rect rect, ImageFill fill, int origin, float amount, List<List<Vector2>> pieces)
    {
        foreach (var p in pieces) p.Clear();
        amount = MathUtil.Clamp01(amount);
        // A full fill copies the outline uncut, so it need not be convex here.
        if (fill == ImageFill.None || amount >= 1f)
        {
            Piece(pieces, 0).AddRange(outline);
            TrimPieces(pieces, 1);
            return;
        }
        if (amount <= 0f) { TrimPieces(pieces, 0); return; }

        switch (fill)
        {
            case ImageFill.Horizontal:
                // The normal points back towards the filled side. With X = 10, Width = 200 and
                // amount 0.25 the cut is at x = 60 and everything left of it stays.
                if (origin == 0) ClipHalfPlane(outline, new Vector2(rect.X + rect.Width * amount, 0), -Vector2.UnitX, Piece(pieces, 0));
                else ClipHalfPlane(outline, new Vector2(rect.XMax - rect.Width * amount, 0), Vector2.UnitX, Piece(pieces, 0));
                TrimPieces(pieces, 1);
                return;
            case ImageFill.Vertical:
                if (origin == 0) ClipHalfPlane(outline, new Vector2(0, rect.Y + rect.Height * amount), -Vector2.UnitY, Piece(pieces, 0));
                else ClipHalfPlane(outline, new Vector2(0, rect.YMax - rect.Height * amount), Vector2.UnitY, Piece(pieces, 0));
                TrimPieces(pieces, 1);
                return;
            // Any fill kind not handled above is swept radially.
            default:
                RadialPieces(outline, rect.Center, origin == 0, amount, pieces);
                return;
        }
    }

    /// <summary>Ear-clipping triangulation of a simple outline (either winding); appends index triples.</summary>
    public static void Triangulate(IReadOnlyList<Vector2> outline, List<int> triangles)
    {
        int n = outline.Count;
        if (n < 3) return;
        var remaining = new List<int>(n);
        bool ccw = SignedArea(outline) >= 0;
        // A clockwise outline is walked backwards, so the corner tests below can assume
        // counter-clockwise order. The stored numbers still index the caller's outline.
        for (int i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);

        int guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                // Adding Count before the modulo keeps the index from going negative at i = 0.
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                var a = outline[ia];
                var b = outline[ib];
                var c = outline[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                bool contains = false;
                foreach (int j in remaining)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // A point on the triangle's edge also blocks the cut, because InTriangle
                    // includes its borders.
                    if (InTriangle(outline[j], a, b, c)) { contains = true; break; }
                }
                if (contains) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                // The list has just changed, so the search starts again from its first corner.
                break;
            }
            // A degenerate outline: fall back to a fan over what is left rather than loop.
            if (!clipped) break;
        }
        // Normally three corners are left and this adds the last triangle: a hexagon gives 3 ears
        // + 1 = 4.
        for (int i = 1; i + 1 < remaining.Count; i++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[i]);
            triangles.Add(remaining[i + 1]);
        }
    }

    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        // Shoelace sum: positive for counter-clockwise, negative for clockwise, and 0 for an empty
        // outline.
        float area = 0;
        for (int i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }

    private static void RadialPieces(List<Vector2> outline, Vector2 centre, bool clockwise, float amount, List<List<Vector2>> pieces)
    {
        // Wedges of at most a quarter turn are convex, so each is two half-plane clips.
        float total = amount * 2 * MathF.PI;
        float sign = clockwise ? -1f : 1f;
        float start = MathF.PI / 2f;
        int count = 0;
        var scratch = t_scratch ??= new List<Vector2>();
        for (float done = 0; done < total - 1e-6f; done += MathF.PI / 2f)
        {
            float sweep = MathF.Min(MathF.PI / 2f, total - done);
            float a0 = start + sign * done;
            float a1 = a0 + sign * sweep;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Inside the wedge: on the sweep side of the first ray and before the second.
            var n0 = clockwise ? new Vector2(d0.Y, -d0.X) : new Vector2(-d0.Y, d0.X);
            var n1 = clockwise ? new Vector2(-d1.Y, d1.X) : new Vector2(d1.Y, -d1.X);
            ClipHalfPlane(outline, centre, n0, scratch);
            ClipHalfPlane(scratch, centre, n1, Piece(pieces, count));
            count++;
        }
        TrimPieces(pieces, count);
    }

    private static List<Vector2> Piece(List<List<Vector2>> pieces, int index)
    {
        while (pieces.Count <= index) pieces.Add(new List<Vector2>());
        // Emptied on every request, so take a piece only when about to fill it.
        pieces[index].Clear();
        return pieces[index];
    }

    private static void TrimPieces(List<List<Vector2>> pieces, int used)
    {
        // Clears leftovers from an earlier, larger fill without dropping the lists.
        for (int i = used; i < pieces.Count; i++) pieces[i].Clear();
    }

    /// <summary>
    /// Positive when b turns counter-clockwise from a.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Holds only for counter-clockwise a, b, c, which Triangulate ensures by its ordering and its
    /// corner test.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
