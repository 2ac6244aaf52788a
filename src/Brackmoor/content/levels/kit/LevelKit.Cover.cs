/*
 * Builds low obstacles in a box of size s, centred on the origin in x and z and standing on y = 0.
 * Each method divides the box into whole pieces with Fit and stretches them to fill it, so the
 * pieces follow the box and not a fixed size. Models with a direction run along the longer side, x
 * winning a tie, and swap x and z when they place each part. The variant v shifts the cycle of
 * shades, and in Headstones also the order of heights.
 */
namespace Brackmoor.Content;

/// <summary>Low cover: crates, sandbags, concrete barriers, hay bales, slabs, logs and headstones.</summary>
internal static partial class LevelKit
{
    /// <summary>A stack of plank crates filling the box, each with a frame of battens.</summary>
    private static void Crate(KitMesh m, Vector3 s, int v)
    {
        // The crates aim at 1.1 a side; dividing the box by the counts then makes the cells fill
        // it exactly, so crates need not be cubes.
        int nx = Fit(s.x, 1.1f), ny = Fit(s.y, 1.1f), nz = Fit(s.z, 1.1f);
        var cell = new Vector3(s.x / nx, s.y / ny, s.z / nz);
        var index = v;
        for (var x = 0; x < nx; x++)
            for (var y = 0; y < ny; y++)
                for (var z = 0; z < nz; z++)
                {
                    var c = new Vector3(-s.x / 2 + (x + 0.5f) * cell.x, (y + 0.5f) * cell.y, -s.z / 2 + (z + 0.5f) * cell.z);
                    // The counter starts at the variant and advances with each crate, so the shade
                    // steps through 0.85, 0.95 and 1.05 along the stack.
                    var wood = KitPalette.Shade(KitPalette.Wood, 0.85f + 0.1f * (index++ % 3));
                    m.Box(c, cell * 0.94f, wood);
                    foreach (var edge in new[] { -1f, 1f })
                    {
                        // The battens reach 49% of the cell from its centre and the crate's body
                        // only 47%, so the frame stands out while neighbouring crates keep a
                        // narrow gap.
                        m.Box(c + new Vector3(0f, edge * cell.y * 0.44f, 0f), new Vector3(cell.x * 0.99f, cell.y * 0.1f, cell.z * 0.99f), KitPalette.DarkWood);
                        m.Box(c + new Vector3(edge * cell.x * 0.44f, 0f, 0f), new Vector3(cell.x * 0.1f, cell.y * 0.98f, cell.z * 0.99f), KitPalette.DarkWood);
                    }
                }
    }

    /// <summary>Rows of rounded sacks, each course offset by half a bag.</summary>
    private static void Sandbags(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        // The caps of 14 courses, two rows and 24 bags limit the vertices a big box can cost; past
        // them the sacks stretch instead of multiplying.
        var courses = Math.Min(Fit(s.y, 0.28f), 14);
        // Only the outer rows show; the core fills between them.
        var rows = Math.Min(Fit(depth, 0.55f), 2);
        var bag = length / Math.Min(Fit(length, 0.7f), 24);
        var h = s.y / courses;
        for (var c = 0; c < courses; c++)
        {
            // Odd courses start half a bag in, so joints do not line up with the course below. The
            // space left at the start is filled by the half bag added after the loop.
            var offset = c % 2 == 0 ? 0f : bag / 2;
            for (var r = 0; r < rows; r++)
            {
                var across = -depth / 2 + (r + 0.5f) * depth / rows;
                // The 0.05 margin stops rounding or a tiny remainder from adding a sliver of a bag
                // at the end.
                for (var along = -length / 2 + offset; along < length / 2 - 0.05f; along += bag)
                {
                    // The last bag is cut at the end of the box. With a length of 2.8 and bags of
                    // 0.7, an odd course starts at −1.05, lays three full bags and ends with one
                    // of 0.35.
                    var w = MathF.Min(bag, length / 2 - along);
                    var mid = along + w / 2;
                    var p = alongX ? new Vector3(mid, (c + 0.5f) * h, across) : new Vector3(across, (c + 0.5f) * h, mid);
                    var size = alongX ? new Vector3(w, h, depth / rows) : new Vector3(depth / rows, h, w);
                    // The remainder keeps its sign in C#, so bags on the negative side can get a
                    // negative step; shades run from 0.76 to 1.
                    m.Blob(p, size, KitPalette.Shade(KitPalette.Sacking, 0.88f + 0.06f * ((c + r + (int)(along * 3) + v) % 3)));
                }
                if (offset > 0f)
                {
                    var p = alongX ? new Vector3(-length / 2 + offset / 2, (c + 0.5f) * h, across) : new Vector3(across, (c + 0.5f) * h, -length / 2 + offset / 2);
                    var size = alongX ? new Vector3(offset, h, depth / rows) : new Vector3(depth / rows, h, offset);
                    m.Blob(p, size, KitPalette.Sacking);
                }
            }
        }
        // The core behind the bags, so no gap shows daylight where a shot would stop.
        m.Span(new Vector3(-s.x / 2 + 0.1f, 0f, -s.z / 2 + 0.1f), new Vector3(s.x / 2 - 0.1f, s.y - 0.05f, s.z / 2 - 0.1f), KitPalette.Shade(KitPalette.Sacking, 0.7f));
    }

    /// <summary>Concrete road blocks with a tapered foot and a hazard stripe, side by side along the long side.</summary>
    private static void Barrier(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        var count = Fit(length, 2f);
        var piece = length / count;
        for (var i = 0; i < count; i++)
        {
            var along = -length / 2 + (i + 0.5f) * piece;
            // These close over along, so they have to be declared inside the loop, where each
            // block has its own position.
            Vector3 P(float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
            Vector3 S(float l, float y, float d) => alongX ? new Vector3(l, y, d) : new Vector3(d, y, l);
            var concrete = KitPalette.Shade(KitPalette.Concrete, 0.92f + 0.05f * ((i + v) % 3));
            // The three tiers meet at 30% and 60% of the height and narrow from the full depth to
            // 70% and 45%. Taking 0.06 off the length leaves a visible joint between blocks.
            m.Box(P(s.y * 0.15f, 0f), S(piece - 0.06f, s.y * 0.3f, depth), concrete);
            m.Box(P(s.y * 0.45f, 0f), S(piece - 0.06f, s.y * 0.3f, depth * 0.7f), concrete);
            m.Box(P(s.y * 0.8f, 0f), S(piece - 0.06f, s.y * 0.4f, depth * 0.45f), concrete);
            // The stripe is 2% of the depth thicker than the top tier it crosses, so it shows on
            // both faces and is not buried in the concrete.
            m.Box(P(s.y * 0.72f, 0f), S(piece * 0.5f, s.y * 0.08f, depth * 0.47f), KitPalette.Hazard);
        }
    }

    /// <summary>Round-edged bales of hay with two bands each.</summary>
    private static void Bales(KitMesh m, Vector3 s, int v)
    {
        int nx = Fit(s.x, 1.2f), ny = Fit(s.y, 0.8f), nz = Fit(s.z, 1.2f);
        var cell = new Vector3(s.x / nx, s.y / ny, s.z / nz);
        for (var x = 0; x < nx; x++)
            for (var y = 0; y < ny; y++)
                for (var z = 0; z < nz; z++)
                {
                    var c = new Vector3(-s.x / 2 + (x + 0.5f) * cell.x, (y + 0.5f) * cell.y, -s.z / 2 + (z + 0.5f) * cell.z);
                    // Adding the three cell numbers gives bales that touch along any axis
                    // different shades, since one step always changes the remainder.
                    var hay = KitPalette.Shade(KitPalette.Hay, 0.9f + 0.06f * ((x + y + z + v) % 3));
                    m.Box(c, cell * 0.96f, hay);
                    // Bands sit a quarter of the cell either side of the middle and fill 99% of
                    // its height and depth against the hay's 96%, so they show on the surface.
                    foreach (var band in new[] { -0.25f, 0.25f })
                        m.Box(c + new Vector3(band * cell.x, 0f, 0f), new Vector3(0.05f, cell.y * 0.99f, cell.z * 0.99f), KitPalette.Shade(hay, 0.6f));
                }
    }

    /// <summary>A cast slab or block with a chamfered top edge.</summary>
    private static void Slab(KitMesh m, Vector3 s, int v)
    {
        var concrete = KitPalette.Shade(KitPalette.Concrete, 0.9f + 0.05f * (v % 3));
        // The edge is 0.08 for slabs of 0.4 or higher and a fifth of the height below that, so a
        // slab 0.2 high gets 0.04 and keeps most of its body.
        var edge = MathF.Min(0.08f, s.y * 0.2f);
        m.Span(new Vector3(-s.x / 2, 0f, -s.z / 2), new Vector3(s.x / 2, s.y - edge, s.z / 2), concrete);
        m.Span(new Vector3(-s.x / 2 + edge, s.y - edge, -s.z / 2 + edge), new Vector3(s.x / 2 - edge, s.y, s.z / 2 - edge), KitPalette.Shade(concrete, 1.08f));
        // The darker foot is 0.001 larger on each side, because faces in the same plane as the
        // slab's would flicker against them.
        m.Span(new Vector3(-s.x / 2 - 0.001f, 0f, -s.z / 2 - 0.001f), new Vector3(s.x / 2 + 0.001f, MathF.Min(0.12f, s.y * 0.3f), s.z / 2 + 0.001f), KitPalette.Shade(concrete, 0.8f));
    }

    /// <summary>A pile of logs, sleepers or pipes lying along the long side, stacked in a pyramid of rows.</summary>
    private static void Logs(KitMesh m, Vector3 s, int v) => Stack(m, s, KitPalette.Bark, KitPalette.Wood, v);

    private static void Stack(KitMesh m, Vector3 s, Color skin, Color end, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        var rows = Fit(s.y, 0.4f);
        // The radius fits both the row height and the depth. When the depth is the limit, the rows
        // no longer touch and are spread evenly over the height instead.
        var r = MathF.Min(s.y / rows / 2, depth / 2);
        // This dark core reaches half the height, so the lower gaps between logs are not
        // see-through.
        m.Span(new Vector3(-s.x / 2 + 0.05f, 0f, -s.z / 2 + 0.05f), new Vector3(s.x / 2 - 0.05f, s.y * 0.5f, s.z / 2 - 0.05f), KitPalette.Shade(skin, 0.6f));
        for (var row = 0; row < rows; row++)
        {
            // One log is dropped for every two rows, never going below one. A depth of 2.1 with a
            // radius of 0.2 gives five logs in rows 0 and 1 and four in rows 2 and 3.
            var count = Math.Max(1, (int)(depth / (2 * r)) - row / 2);
            var width = count * 2 * r;
            for (var i = 0; i < count; i++)
            {
                var across = -width / 2 + r + i * 2 * r;
                // Rows spread up to the top; where thin logs leave gaps, the core shows behind them.
                var y = rows == 1 ? s.y - r : r + row * (s.y - 2 * r) / (rows - 1);
                // A single row takes its height from its own case above, since spreading it would
                // divide by rows − 1, which is zero.
                var c = alongX ? new Vector3(0f, y, across) : new Vector3(across, y, 0f);
                m.Log(c, r * 0.97f, length, KitPalette.Shade(skin, 0.88f + 0.07f * ((row + i + v) % 3)), alongZ: !alongX);
            }
        }
    }

    /// <summary>A row of headstones on a shared kerb, each a rounded-topped slab.</summary>
    private static void Headstones(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(s.x, 0.12f, s.z), KitPalette.DarkStone);
        var count = Fit(length, 1f);
        for (var i = 0; i < count; i++)
        {
            var along = -length / 2 + (i + 0.5f) * length / count;
            // Stones alternate between 75% and 100% of the box's height, and the variant decides
            // which comes first.
            var h = s.y * (0.75f + 0.25f * ((i + v) % 2));
            var stone = KitPalette.Shade(KitPalette.Stone, 0.85f + 0.08f * ((i + v) % 3));
            var w = length / count * 0.85f;
            var p = alongX ? new Vector3(along, 0f, 0f) : new Vector3(0f, 0f, along);
            // The slab stops half a width below the stone's height, and a cylinder of that radius
            // centred on its upper edge rounds it off to exactly h. A stone 0.9 high and 0.8 wide
            // has a slab of 0.5 and a curve of 0.4.
            var size = alongX ? new Vector3(w, h - w / 2, MathF.Min(0.2f, depth)) : new Vector3(MathF.Min(0.2f, depth), h - w / 2, w);
            m.Box(p + new Vector3(0f, (h - w / 2) / 2, 0f), size, stone);
            // The cylinder's axis runs through the stone's thin side, across the row, so alongZ is
            // true when the row runs along x.
            m.Log(p + new Vector3(0f, h - w / 2, 0f), w / 2, MathF.Min(0.2f, depth), stone, alongZ: alongX);
        }
    }
}
