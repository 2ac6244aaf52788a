/*
 * Builds the larger structures by adding coloured boxes to a KitMesh. Each model fills a box of
 * size s centred on the origin in x and z, with its foot at y = 0 and its top at s.y. The body is
 * drawn slightly inside that box and the plinths, trims, doors and windows are laid over it, so
 * details stand out from the wall. House and Cottage share Openings, Cottage and Shed share Roof,
 * and Tower ends with Battlements. The variant v changes only colours, and the longer horizontal
 * side sets the direction, x winning a tie.
 */
namespace Brackmoor.Content;

/// <summary>Houses, cottages, sheds, towers and walls.</summary>
internal static partial class LevelKit
{
    /// <summary>
    /// How far walls are drawn in from the box's sides, in metres. Battens, courses and slit
    /// windows are sized from it to fit the gap, so changing it moves them together, but the 0.05
    /// depth in Openings is separate and has to stay below it for windows to show.
    /// </summary>
    private const float Inset = 0.06f;

    /// <summary>A flat-roofed building: plinth, plastered walls, a row of windows per storey on every side, doors, a cornice.</summary>
    private static void House(KitMesh m, Vector3 s, int v)
    {
        var wall = KitPalette.Pick(KitPalette.Plaster, v);
        // The top 0.3 is kept for the roof slab, so the walls and the window layout both end here.
        var body = s.y - 0.3f;
        m.Span(new Vector3(-s.x / 2 + Inset, 0f, -s.z / 2 + Inset), new Vector3(s.x / 2 - Inset, body, s.z / 2 - Inset), wall);
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, 0.35f, s.z / 2), KitPalette.DarkStone);
        // The offset of one makes the roof start on a different list position from the wall; as
        // the lists have four and three entries, the pairs repeat only after twelve variants.
        m.Span(new Vector3(-s.x / 2, body, -s.z / 2), new Vector3(s.x / 2, s.y, s.z / 2), KitPalette.Pick(KitPalette.RoofTile, v + 1));
        m.Span(new Vector3(-s.x / 2, body - 0.12f, -s.z / 2), new Vector3(s.x / 2, body, s.z / 2), KitPalette.Trim);
        Openings(m, s, body, door: true);
    }

    /// <summary>A house with a pitched roof over the long side; for buildings nobody stands on.</summary>
    private static void Cottage(KitMesh m, Vector3 s, int v)
    {
        var wall = KitPalette.Pick(KitPalette.Plaster, v);
        // The largest of three limits wins: 62% of the height, headroom of 2.4 (or the full height
        // if lower), and the height less half the short side, which keeps the pitch at 45 degrees
        // or less. A box 8 by 5 by 6 gives 3.1, 2.4 and 2, so the eaves sit at 3.1; one 6 by 8 by
        // 4 gives 4.96, 2.4 and 6, so they sit at 6.
        var eaves = MathF.Max(MathF.Max(s.y * 0.62f, MathF.Min(s.y, 2.4f)), s.y - MathF.Min(s.x, s.z) / 2);
        m.Span(new Vector3(-s.x / 2 + Inset, 0f, -s.z / 2 + Inset), new Vector3(s.x / 2 - Inset, eaves, s.z / 2 - Inset), wall);
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, 0.3f, s.z / 2), KitPalette.DarkStone);
        Roof(m, s, eaves, KitPalette.Pick(KitPalette.RoofTile, v + 2), wall);
        // Openings lays out storeys from its top argument and reads only x and z of the size, so
        // the eaves keep windows out of the roof.
        Openings(m, new Vector3(s.x, eaves, s.z), eaves, door: true);
    }

    /// <summary>A timber shed or barn: boarded walls, corner posts, a door, a pitched roof.</summary>
    private static void Shed(KitMesh m, Vector3 s, int v)
    {
        var boards = KitPalette.Shade(KitPalette.Wood, 0.85f + 0.1f * (v % 3));
        // Works as in Cottage, with 65% and a headroom of 2; a shed no higher than 2 has no rise
        // left and gets the flat slab from Roof.
        var eaves = MathF.Max(MathF.Max(s.y * 0.65f, MathF.Min(s.y, 2f)), s.y - MathF.Min(s.x, s.z) / 2);
        m.Span(new Vector3(-s.x / 2 + Inset, 0f, -s.z / 2 + Inset), new Vector3(s.x / 2 - Inset, eaves, s.z / 2 - Inset), boards);
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var count = Fit(length, 0.5f);
        // Running to count inclusive puts a batten at both ends, so there is one more batten than
        // there are gaps. The division below relies on count being at least one.
        for (var i = 0; i <= count; i++)
        {
            var at = -length / 2 + Inset + (length - 2 * Inset) * i / count;
            foreach (var side in new[] { -1f, 1f })
            {
                // Centred half an Inset inside the box and one Inset thick, the batten exactly
                // fills the space between the wall and the box's side.
                var p = alongX ? new Vector3(at, eaves / 2, side * (s.z / 2 - Inset / 2)) : new Vector3(side * (s.x / 2 - Inset / 2), eaves / 2, at);
                m.Box(p, alongX ? new Vector3(0.05f, eaves, Inset) : new Vector3(Inset, eaves, 0.05f), KitPalette.DarkWood);
            }
        }
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                m.Box(new Vector3(x * (s.x / 2 - 0.1f), eaves / 2, z * (s.z / 2 - 0.1f)), new Vector3(0.2f, eaves, 0.2f), KitPalette.DarkWood);
        Roof(m, s, eaves, KitPalette.Shade(KitPalette.RoofTile[1], 0.9f), boards);
        // The width is 40% of the long side until that reaches 1.4, at a length of 3.5. One door
        // is drawn, on the negative z or negative x long side.
        var doorWidth = MathF.Min(1.4f, (alongX ? s.x : s.z) * 0.4f);
        var doorHeight = MathF.Min(2.1f, eaves * 0.85f);
        if (alongX) m.Box(new Vector3(0f, doorHeight / 2, -s.z / 2 + 0.02f), new Vector3(doorWidth, doorHeight, 0.04f), KitPalette.Door);
        else m.Box(new Vector3(-s.x / 2 + 0.02f, doorHeight / 2, 0f), new Vector3(0.04f, doorHeight, doorWidth), KitPalette.Door);
    }

    /// <summary>A stone tower: battered base, string courses, slit windows, a crenellated top to stand behind.</summary>
    private static void Tower(KitMesh m, Vector3 s, int v)
    {
        var stone = KitPalette.Shade(KitPalette.Stone, 0.9f + 0.08f * (v % 3));
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, s.y * 0.15f, s.z / 2), KitPalette.DarkStone);
        m.Span(new Vector3(-s.x / 2 + Inset * 2, 0f, -s.z / 2 + Inset * 2), new Vector3(s.x / 2 - Inset * 2, s.y - 0.5f, s.z / 2 - Inset * 2), stone);
        // Courses repeat every 2.5 and stop short of the top metre: a tower 10 high gets them at
        // 2.5, 5 and 7.5, each with a slit window above it on all four sides.
        for (var y = 2.5f; y < s.y - 1f; y += 2.5f)
        {
            m.Span(new Vector3(-s.x / 2 + Inset, y, -s.z / 2 + Inset), new Vector3(s.x / 2 - Inset, y + 0.15f, s.z / 2 - Inset), KitPalette.Trim);
            foreach (var side in new[] { -1f, 1f })
            {
                // The pane lies between 0.06 and 0.12 inside the box, from the course's face back
                // to the shaft's, so it touches the shaft without standing out past the course.
                m.Box(new Vector3(0f, y + 1.1f, side * (s.z / 2 - Inset * 1.5f)), new Vector3(0.3f, 0.9f, Inset), KitPalette.Glass);
                m.Box(new Vector3(side * (s.x / 2 - Inset * 1.5f), y + 1.1f, 0f), new Vector3(Inset, 0.9f, 0.3f), KitPalette.Glass);
            }
        }
        // This floor slab overlaps the shaft's top by 0.05, and its upper face is the level the
        // merlons stand on.
        m.Span(new Vector3(-s.x / 2, s.y - 0.55f, -s.z / 2), new Vector3(s.x / 2, s.y - 0.3f, s.z / 2), KitPalette.DarkStone);
        Battlements(m, s, s.y - 0.3f, stone);
    }

    /// <summary>A masonry wall: footing, courses, a coping on top; long thin walls get piers.</summary>
    private static void Wall(KitMesh m, Vector3 s, int v)
    {
        var stone = KitPalette.Shade(KitPalette.Stone, 0.88f + 0.07f * (v % 3));
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var thick = alongX ? s.z : s.x;
        // Both helpers map along and across to x and z, so the rest is written once for either
        // direction.
        Vector3 P(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        Vector3 S(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        m.Box(P(0f, s.y / 2, 0f), S(length - 0.1f, s.y, thick - Inset * 2), stone);
        m.Box(P(0f, 0.15f, 0f), S(length, 0.3f, thick), KitPalette.DarkStone);
        m.Box(P(0f, s.y - 0.1f, 0f), S(length, 0.2f, thick), KitPalette.Shade(stone, 1.12f));
        // Thin dark lines mark the courses; they are thicker than the core by half an Inset on
        // each side, which is what makes them visible. A wall 2 high gets them at 0.6 and 1.2.
        for (var y = 0.6f; y < s.y - 0.3f; y += 0.6f)
            m.Box(P(0f, y, 0f), S(length - 0.05f, 0.04f, thick - Inset), KitPalette.Shade(stone, 0.8f));
        var piers = Fit(length, 3.5f);
        // The length test sits in the loop condition, so walls of 3 or less get no piers. The 0.2
        // margin is half a pier, which puts the end piers flush with the wall's ends.
        for (var i = 0; i <= piers && length > 3f; i++)
            m.Box(P(-length / 2 + 0.2f + (length - 0.4f) * i / piers, s.y / 2, 0f), S(0.4f, s.y - 0.02f, thick), KitPalette.Shade(stone, 0.95f));
    }

    /// <summary>Windows on all four faces below <paramref name="top"/>, storey by storey, and a door in each long face.</summary>
    private static void Openings(KitMesh m, Vector3 s, float top, bool door)
    {
        const float depth = 0.05f;
        // The lowest 0.4 is left for the plinth and the rest is split evenly into storeys of at
        // least 2.6, or a single one if it is lower. A top of 5.7 leaves 5.3, so two storeys of
        // 2.65.
        var storeys = Math.Max(1, (int)((top - 0.4f) / 2.6f));
        var storey = (top - 0.4f) / storeys;
        var window = MathF.Min(1.2f, storey * 0.45f);
        foreach (var normal in new[] { Vector3.forward, Vector3.back, Vector3.right, Vector3.left })
        {
            var onZ = normal.z != 0f;
            var across = onZ ? Vector3.right : Vector3.forward;
            var width = onZ ? s.x : s.z;
            var face = normal * ((onZ ? s.z : s.x) / 2 - depth / 2);
            // Abs is needed because back and left normals are negative and would otherwise give
            // the box a negative size.
            var thickness = Abs(normal) * depth;
            var count = Math.Max(1, (int)(width / 2.2f));
            // The comparison holds only for the two long faces, so each gets a door in its middle
            // slot, or just right of the middle when the count is even. The value −1 matches no
            // slot and leaves a face with windows only.
            var doorSlot = door && onZ == (s.x >= s.z) && width > 1.8f ? count / 2 : -1;
            var pane = MathF.Min(0.9f, width / count * 0.55f);
            for (var f = 0; f < storeys; f++)
            {
                for (var i = 0; i < count; i++)
                {
                    var at = face + across * ((i + 0.5f) / count * width - width / 2);
                    if (f == 0 && i == doorSlot)
                    {
                        var doorHeight = MathF.Min(2.1f, storey * 0.85f);
                        m.Box(at + new Vector3(0f, doorHeight / 2 + 0.05f, 0f), thickness + across * MathF.Min(1.1f, width * 0.5f) + new Vector3(0f, doorHeight, 0f), KitPalette.Door);
                        continue;
                    }
                    var y = 0.4f + f * storey + storey * 0.55f;
                    m.Box(at + new Vector3(0f, y, 0f), thickness + across * MathF.Min(pane + 0.16f, width * 0.9f) + new Vector3(0f, window + 0.16f, 0f), KitPalette.Trim);
                    // The glass is as thick as its frame, so it is pushed out by 0.01; without
                    // that the frame would hide it.
                    m.Box(at + normal * 0.01f + new Vector3(0f, y, 0f), thickness + across * pane + new Vector3(0f, window, 0f), KitPalette.Glass);
                }
            }
        }
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    /// <summary>A gable roof from <paramref name="eaves"/> up to the box's top, its ridge along the long side.</summary>
    private static void Roof(KitMesh m, Vector3 s, float eaves, Color tile, Color gable)
    {
        var rise = s.y - eaves;
        // Too little rise for a pitch, so a flat slab closes the top; it reaches 0.1 below the
        // eaves to overlap the walls.
        if (rise < 0.2f)
        {
            m.Span(new Vector3(-s.x / 2, eaves - 0.1f, -s.z / 2), new Vector3(s.x / 2, s.y, s.z / 2), tile);
            return;
        }
        var alongX = s.x >= s.z;
        // Half the short side, the horizontal run of one pitch. With a rise of 1.9 over a span of
        // 3, the slope is about 3.55 long at about 32 degrees.
        var span = (alongX ? s.z : s.x) / 2;
        var length = alongX ? s.x : s.z;
        var slope = MathF.Sqrt(span * span + rise * rise);
        var angle = MathF.Atan2(rise, span) * 180f / MathF.PI;
        // Stacked slabs step the gable in; the two pitched planes cover them.
        var steps = 4;
        for (var i = 0; i < steps; i++)
        {
            // Each slab is as wide as the gable at the slab's mid-height: a span of 3 gives 5.25,
            // 3.75, 2.25 and 0.75.
            var w = span * 2 * (1f - (i + 0.5f) / steps);
            var y0 = eaves + rise * i / steps;
            m.Box(new Vector3(0f, y0 + rise / steps / 2, 0f), alongX ? new Vector3(length - 0.2f, rise / steps, w) : new Vector3(w, rise / steps, length - 0.2f), gable);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // The signs differ because a positive turn about x lowers the +z end, while a positive
            // turn about z raises the +x end; both must tip the outer edge down.
            var turn = alongX ? Quaternion.Euler(side * angle, 0f, 0f) : Quaternion.Euler(0f, 0f, -side * angle);
            var mid = new Vector3(0f, eaves + rise / 2 - 0.06f, 0f) + (alongX ? new Vector3(0f, 0f, side * span / 2) : new Vector3(side * span / 2, 0f, 0f));
            var size = alongX ? new Vector3(length, 0.12f, slope - 0.25f) : new Vector3(slope - 0.25f, 0.12f, length);
            m.Box(mid, size, tile, turn);
        }
        m.Box(new Vector3(0f, s.y - 0.08f, 0f), alongX ? new Vector3(length, 0.16f, 0.2f) : new Vector3(0.2f, 0.16f, length), KitPalette.Shade(tile, 0.75f));
    }

    /// <summary>Merlons round the top edge, standing on <paramref name="from"/> up to the box's top.</summary>
    private static void Battlements(KitMesh m, Vector3 s, float from, Color stone)
    {
        var h = s.y - from;
        // Limiting the thickness to a third of the short side keeps opposite rows apart on narrow
        // towers.
        var t = MathF.Min(0.3f, MathF.Min(s.x, s.z) / 3);
        foreach (var (length, alongX) in new[] { (s.x, true), (s.z, false) })
        {
            var count = Fit(length, 0.9f);
            // Only even slots get a merlon and odd ones stay open. An odd count fills both
            // corners, five slots giving 0, 2 and 4, while an even count leaves the last slot
            // open.
            for (var i = 0; i < count; i += 2)
            {
                var at = -length / 2 + (i + 0.5f) * length / count;
                foreach (var side in new[] { -1f, 1f })
                {
                    var p = alongX ? new Vector3(at, from + h / 2, side * (s.z / 2 - t / 2)) : new Vector3(side * (s.x / 2 - t / 2), from + h / 2, at);
                    m.Box(p, alongX ? new Vector3(length / count, h, t) : new Vector3(t, h, length / count), stone);
                }
            }
        }
    }
}
