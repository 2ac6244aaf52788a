/*
 * Models are built by adding coloured solids to the caller's KitMesh, sized from a box s whose
 * origin is the middle of its floor, so y runs from 0 to s.y and x and z run half a side each way.
 * Most take the longer horizontal side as their length and divide it into evenly spaced ribs,
 * hoops or trestles. Variant v only picks colours here, though Pipes also hands it on to Stack.
 * Tank is the one with two shapes, passing long low boxes to LyingTank. Nothing is kept between
 * calls, and details show because they are slightly larger than the body they overlap.
 */
namespace Brackmoor.Content;

/// <summary>Containers, tanks, pipes, drums and machinery.</summary>
internal static partial class LevelKit
{
    /// <summary>A ribbed steel box with corner posts and a pair of doors at one end; tall boxes are stacks.</summary>
    private static void Container(KitMesh m, Vector3 s, int v)
    {
        // A square box counts as running along x.
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        var tiers = Fit(s.y, 2.6f);
        // Dividing the height evenly makes the stack end exactly at s.y whatever tier count Fit
        // gives.
        var h = s.y / tiers;
        for (var t = 0; t < tiers; t++)
        {
            var paint = KitPalette.Pick(KitPalette.ContainerPaint, v + t);
            var y0 = t * h;
            // P places and S sizes a part in along, up and across terms, swapping x and z for a
            // box that is longer in z, so the parts below are written only once.
            Vector3 P(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
            Vector3 S(float l, float y, float d) => alongX ? new Vector3(l, y, d) : new Vector3(d, y, l);
            // The body is 0.1 smaller than its tier each way, which leaves the ribs 0.03 and the
            // posts and rails 0.05 proud of its sides.
            m.Box(P(0f, y0 + h / 2, 0f), S(length - 0.1f, h - 0.1f, depth - 0.1f), paint);
            var ribs = Fit(length, 0.35f);
            // Counting from 1 to ribs - 1 leaves out both ends, where the corner posts stand. The
            // rib height of h - 0.24 fits between the two 0.12 rails.
            for (var i = 1; i < ribs; i++)
                m.Box(P(-length / 2 + i * length / ribs, y0 + h / 2, 0f), S(0.08f, h - 0.24f, depth - 0.04f), KitPalette.Shade(paint, 0.82f));
            foreach (var a in new[] { -1f, 1f })
                foreach (var c in new[] { -1f, 1f })
                    m.Box(P(a * (length / 2 - 0.08f), y0 + h / 2, c * (depth / 2 - 0.08f)), S(0.16f, h, 0.16f), KitPalette.Shade(paint, 0.6f));
            m.Box(P(0f, y0 + 0.06f, 0f), S(length, 0.12f, depth), KitPalette.Shade(paint, 0.6f));
            m.Box(P(0f, y0 + h - 0.06f, 0f), S(length, 0.12f, depth), KitPalette.Shade(paint, 0.7f));
            // The door bars go on the positive end of the long axis only, with their outer faces
            // flush with the box.
            foreach (var c in new[] { -0.2f, 0.2f })
                m.Box(P(length / 2 - 0.03f, y0 + h / 2, c * depth), S(0.06f, h - 0.3f, 0.05f), KitPalette.DarkSteel);
        }
    }

    /// <summary>A storage tank or silo: a drum on a plinth with hoops, a domed cap and a ladder.</summary>
    private static void Tank(KitMesh m, Vector3 s, int v)
    {
        // The tank lies down only when its longer side beats 1.6 times both the height and the
        // shorter side. A box 6 by 2 and 2 high lies, as 6 > 3.2; one 3 by 3 and 2 high stands, as
        // 3 < 4.8.
        if (MathF.Max(s.x, s.z) > 1.6f * MathF.Max(s.y, MathF.Min(s.x, s.z)))
        {
            LyingTank(m, s, v);
            return;
        }
        var r = MathF.Min(s.x, s.z) / 2;
        var paint = v % 2 == 0 ? KitPalette.Shade(KitPalette.Trim, 0.95f) : KitPalette.Steel;
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, 0.25f, s.z / 2), KitPalette.Concrete);
        // The shoulder where the drum ends and the cap begins. With r = 2 and s.y = 6 the cap
        // takes min(0.7, 0.9), so top is 5.3.
        var top = s.y - MathF.Min(r * 0.35f, s.y * 0.15f);
        m.Post(new Vector3(0f, 0.25f, 0f), r * 0.97f, top - 0.25f, paint);
        // Hoops use the full r to stand out from the 0.97 r drum, and stop 0.3 below the shoulder:
        // for top = 5.3 they sit at 1.2, 2.7 and 4.2.
        for (var y = 1.2f; y < top - 0.3f; y += 1.5f) m.Post(new Vector3(0f, y, 0f), r, 0.1f, KitPalette.Shade(paint, 0.78f));
        // The blob is centred on the shoulder at twice the cap height, so its lower half hides in
        // the drum and its upper half ends at s.y.
        m.Blob(new Vector3(0f, top, 0f), new Vector3(r * 1.94f, (s.y - top) * 2f, r * 1.94f), KitPalette.Shade(paint, 0.9f));
        m.Box(new Vector3(0f, top / 2, -r * 0.97f), new Vector3(0.4f, top - 0.4f, 0.06f), KitPalette.DarkSteel);
    }

    /// <summary>A tank lying on cradles along the long side, as on a rail wagon or a fuel skid.</summary>
    private static void LyingTank(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var r = MathF.Min(alongX ? s.z : s.x, s.y) / 2;
        var paint = v % 2 == 0 ? KitPalette.Shade(KitPalette.Trim, 0.9f) : KitPalette.DarkSteel;
        // The cradle rises to the tube's axis, so the lower half of the tube sinks into it. For a
        // box 2 wide and 3 high, r is 1, the axis is at 2 and the tube spans 1 to 3.
        m.Span(new Vector3(-s.x / 2 + 0.1f, 0f, -s.z / 2 + 0.1f), new Vector3(s.x / 2 - 0.1f, s.y - r, s.z / 2 - 0.1f), KitPalette.DarkSteel);
        m.Log(new Vector3(0f, s.y - r, 0f), r * 0.98f, length - 0.2f, paint, alongZ: !alongX);
        var hoops = Fit(length, 2f);
        for (var i = 1; i < hoops; i++)
        {
            var at = -length / 2 + i * length / hoops;
            m.Log(alongX ? new Vector3(at, s.y - r, 0f) : new Vector3(0f, s.y - r, at), r, 0.1f, KitPalette.Shade(paint, 0.75f), alongZ: !alongX);
        }
    }

    /// <summary>Pipes lying side by side on trestles, with flanges.</summary>
    private static void Pipes(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        Stack(m, s, KitPalette.Shade(KitPalette.Steel, 0.9f), KitPalette.DarkSteel, v);
        var trestles = Fit(length, 3f);
        // The inclusive bound puts a trestle at both ends, one more than the number of gaps. If
        // Fit gives 3 for a length of 9, they stand at -4.4, -1.47, 1.47 and 4.4.
        for (var i = 0; i <= trestles; i++)
        {
            var along = -length / 2 + 0.1f + (length - 0.2f) * i / trestles;
            m.Box(alongX ? new Vector3(along, s.y / 2, 0f) : new Vector3(0f, s.y / 2, along), alongX ? new Vector3(0.15f, s.y, s.z) : new Vector3(s.x, s.y, 0.15f), KitPalette.Hazard);
        }
    }

    /// <summary>Ribbed steel drums standing in rows, each with two hoops and a lid.</summary>
    private static void Drums(KitMesh m, Vector3 s, int v)
    {
        // The caps hold a box to 8 by 8 by 3 drums. Cells are sized after capping, so a larger box
        // gets bigger drums and is still filled.
        int nx = Math.Min(Fit(s.x, 0.65f), 8), nz = Math.Min(Fit(s.z, 0.65f), 8), ny = Math.Min(Fit(s.y, 0.95f), 3);
        var cell = new Vector3(s.x / nx, s.y / ny, s.z / nz);
        // At 0.47 of the smaller cell side, even the hoops at 1.04 r reach only 0.489, so
        // neighbouring drums do not touch.
        var r = MathF.Min(cell.x, cell.z) * 0.47f;
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
                for (var y = 0; y < ny; y++)
                {
                    var foot = new Vector3(-s.x / 2 + (x + 0.5f) * cell.x, y * cell.y, -s.z / 2 + (z + 0.5f) * cell.z);
                    var paint = KitPalette.Pick(KitPalette.ContainerPaint, v + x + 2 * z + y);
                    m.Post(foot, r, cell.y * 0.98f, paint);
                    foreach (var at in new[] { 0.3f, 0.7f }) m.Post(foot + new Vector3(0f, cell.y * at, 0f), r * 1.04f, 0.05f, KitPalette.Shade(paint, 0.7f));
                    // The lid ends at 0.99 of the cell, just above the drum's 0.98 and below the
                    // foot of the next drum up.
                    m.Post(foot + new Vector3(0f, cell.y * 0.96f, 0f), r * 0.9f, cell.y * 0.03f, KitPalette.DarkSteel);
                }
    }

    /// <summary>A machine or plant housing: a steel body on a skid, panels, vents, a hazard band and a cabinet.</summary>
    private static void Machine(KitMesh m, Vector3 s, int v)
    {
        var paint = v % 3 == 0 ? KitPalette.Olive : v % 3 == 1 ? KitPalette.Steel : KitPalette.Shade(KitPalette.ContainerPaint[1], 1.1f);
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, MathF.Min(0.2f, s.y * 0.2f), s.z / 2), KitPalette.DarkSteel);
        m.Span(new Vector3(-s.x / 2 + 0.05f, 0.2f, -s.z / 2 + 0.05f), new Vector3(s.x / 2 - 0.05f, s.y * 0.8f, s.z / 2 - 0.05f), paint);
        m.Span(new Vector3(-s.x / 2 + 0.2f, s.y * 0.8f, -s.z / 2 + 0.2f), new Vector3(s.x / 2 - 0.2f, s.y, s.z / 2 - 0.2f), KitPalette.Shade(paint, 0.85f));
        // Inset 0.02 against the body's 0.05, the band shows 0.03 proud all round.
        m.Span(new Vector3(-s.x / 2 + 0.02f, s.y * 0.3f, -s.z / 2 + 0.02f), new Vector3(s.x / 2 - 0.02f, s.y * 0.36f, s.z / 2 - 0.02f), KitPalette.Hazard);
        var vents = Fit(s.x, 0.5f);
        for (var i = 0; i < vents; i++)
            m.Box(new Vector3(-s.x / 2 + (i + 0.5f) * s.x / vents, s.y * 0.6f, -s.z / 2 + 0.03f), new Vector3(s.x / vents * 0.6f, s.y * 0.25f, 0.02f), KitPalette.DarkSteel);
    }
}
