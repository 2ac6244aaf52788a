/*
 * Plants, rocks, sand and fences are built as coloured solids added to the caller's KitMesh,
 * filling a box s whose origin is the middle of its floor. Tree, Hedge, Rock and Dune share one
 * scheme: overlapping blobs give the outline up to s.y, and a plain inset block inside closes the
 * gaps between them. Fence instead layers boxes of growing thickness along the longer side.
 * Variant v shifts shades in Tree, Hedge and Fence and seeds the random layout in Rock, so equal
 * inputs give equal models.
 */
namespace Brackmoor.Content;

/// <summary>Trees, hedges, rocks, dunes and fences.</summary>
internal static partial class LevelKit
{
    /// <summary>A dense tree (or a stand of them): short trunks under overlapping crowns that fill the box.</summary>
    private static void Tree(KitMesh m, Vector3 s, int v)
    {
        int nx = Fit(s.x, 3f), nz = Fit(s.z, 3f);
        var cell = new Vector3(s.x / nx, s.y, s.z / nz);
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
            {
                var foot = new Vector3(-s.x / 2 + (x + 0.5f) * cell.x, 0f, -s.z / 2 + (z + 0.5f) * cell.z);
                var trunk = MathF.Min(cell.x, cell.z) * 0.12f;
                // The trunk stops at 0.4 of the height, inside the lower crown, which starts at
                // 0.2.
                m.Post(foot, trunk, s.y * 0.4f, KitPalette.Bark);
                // Leaf colours alternate like a chessboard, and an odd v swaps the two.
                var leaf = (x + z + v) % 2 == 0 ? KitPalette.Leaf : KitPalette.DarkLeaf;
                // The lower crown spans 0.2 to 0.8 of the height and is a full cell wide, so
                // neighbours meet; the upper one spans 0.56 to 1, overlapping it and reaching the
                // top of the box.
                m.Blob(foot + new Vector3(0f, s.y * 0.5f, 0f), new Vector3(cell.x, s.y * 0.6f, cell.z), KitPalette.Shade(leaf, 0.92f));
                m.Blob(foot + new Vector3(0f, s.y * 0.78f, 0f), new Vector3(cell.x * 0.7f, s.y * 0.44f, cell.z * 0.7f), leaf);
            }
        // Round crowns leave openings at the cell corners, and this dark core blocks the view
        // through them.
        m.Span(new Vector3(-s.x / 2 + 0.2f, s.y * 0.2f, -s.z / 2 + 0.2f), new Vector3(s.x / 2 - 0.2f, s.y * 0.6f, s.z / 2 - 0.2f), KitPalette.Shade(KitPalette.DarkLeaf, 0.8f));
    }

    /// <summary>A clipped hedge: a leafy block with a rounded top and lumps along its sides.</summary>
    private static void Hedge(KitMesh m, Vector3 s, int v)
    {
        var leaf = KitPalette.Shade(KitPalette.Leaf, 0.9f + 0.05f * (v % 3));
        // The block stops at 0.8 of the height; the lumps, centred at 0.6 and 0.8 high, carry on
        // to the top and make it round.
        m.Span(new Vector3(-s.x / 2 + 0.05f, 0f, -s.z / 2 + 0.05f), new Vector3(s.x / 2 - 0.05f, s.y * 0.8f, s.z / 2 - 0.05f), leaf);
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var count = Fit(length, 0.8f);
        for (var i = 0; i < count; i++)
        {
            var along = -length / 2 + (i + 0.5f) * length / count;
            var p = alongX ? new Vector3(along, s.y * 0.6f, 0f) : new Vector3(0f, s.y * 0.6f, along);
            var size = alongX ? new Vector3(length / count, s.y * 0.8f, s.z) : new Vector3(s.x, s.y * 0.8f, length / count);
            m.Blob(p, size, KitPalette.Shade(leaf, (i + v) % 2 == 0 ? 1f : 0.88f));
        }
    }

    /// <summary>A heap of faceted boulders filling the box, the biggest in the middle.</summary>
    private static void Rock(KitMesh m, Vector3 s, int v)
    {
        // Seeding with v repeats the same heap for the same box. The draws are taken in sequence,
        // so adding or reordering one changes all the boulders after it.
        var random = new System.Random(v);
        m.Blob(new Vector3(0f, s.y * 0.45f, 0f), new Vector3(s.x * 0.92f, s.y * 0.9f, s.z * 0.92f), KitPalette.Rock);
        // Next(3) gives 0 to 2, hence three to five smaller boulders.
        var count = 3 + random.Next(3);
        for (var i = 0; i < count; i++)
        {
            var size = new Vector3(s.x * (0.3f + 0.25f * random.NextSingle()), s.y * (0.4f + 0.5f * random.NextSingle()), s.z * (0.3f + 0.25f * random.NextSingle()));
            // The offset is limited to half the room left over, which keeps a boulder inside the
            // box: one 2 wide in a box of 4 moves at most 1 either way. Half its height puts its
            // underside on the floor.
            var at = new Vector3((random.NextSingle() - 0.5f) * (s.x - size.x), size.y / 2, (random.NextSingle() - 0.5f) * (s.z - size.z));
            m.Blob(at, size, KitPalette.Shade(KitPalette.Rock, 0.8f + 0.3f * random.NextSingle()));
        }
        m.Span(new Vector3(-s.x / 2 + 0.1f, 0f, -s.z / 2 + 0.1f), new Vector3(s.x / 2 - 0.1f, s.y * 0.5f, s.z / 2 - 0.1f), KitPalette.Shade(KitPalette.Rock, 0.7f));
    }

    /// <summary>A long, low bank of sand: a flattened mound with a crest.</summary>
    private static void Dune(KitMesh m, Vector3 s, int v)
    {
        m.Blob(new Vector3(0f, s.y * 0.3f, 0f), new Vector3(s.x, s.y * 0.6f, s.z), KitPalette.DuneSand);
        // The crest is narrower than the mound but spans the full height, while the mound ends at
        // 0.6.
        m.Blob(new Vector3(0f, s.y * 0.5f, 0f), new Vector3(s.x * 0.8f, s.y, s.z * 0.75f), KitPalette.Shade(KitPalette.DuneSand, 1.05f));
        m.Span(new Vector3(-s.x / 2 + 0.15f, 0f, -s.z / 2 + 0.15f), new Vector3(s.x / 2 - 0.15f, s.y * 0.4f, s.z / 2 - 0.15f), KitPalette.DuneSand);
    }

    /// <summary>A close-boarded fence: posts, two rails and upright boards with no gaps to see through.</summary>
    private static void Fence(KitMesh m, Vector3 s, int v)
    {
        var alongX = s.x >= s.z;
        var length = alongX ? s.x : s.z;
        var depth = alongX ? s.z : s.x;
        Vector3 P(float along, float y, float across) => alongX ? new Vector3(along, y, across) : new Vector3(across, y, along);
        Vector3 S(float l, float y, float d) => alongX ? new Vector3(l, y, d) : new Vector3(d, y, l);
        var wood = KitPalette.Shade(KitPalette.Wood, 0.85f + 0.08f * (v % 3));
        // The backing panel is unbroken, so it alone closes the fence. Its thickness is 0.8 of the
        // depth but at least 0.06, unless the box is thinner, when it takes the whole depth: 0.2
        // gives 0.16 and 0.05 gives 0.05.
        m.Box(P(0f, s.y * 0.47f, 0f), S(length, s.y * 0.94f, MathF.Max(MathF.Min(0.06f, depth), depth * 0.8f)), wood);
        var boards = Fit(length, 0.18f);
        // Only alternate boards are added; the panel showing between them reads as the others. At
        // a depth of 0.2 the boards are 0.18 thick, the rails 0.19 and the posts 0.2, so each
        // layer stands out from the last.
        for (var i = 0; i < boards; i += 2)
            m.Box(P(-length / 2 + (i + 0.5f) * length / boards, s.y * 0.47f, 0f), S(length / boards * 0.9f, s.y * 0.94f + 0f, MathF.Max(MathF.Min(0.08f, depth), depth * 0.9f)), KitPalette.Shade(wood, 0.92f));
        foreach (var y in new[] { 0.25f, 0.75f }) m.Box(P(0f, s.y * y, 0f), S(length, 0.1f, MathF.Max(MathF.Min(0.14f, depth), depth * 0.95f)), KitPalette.DarkWood);
        var posts = Fit(length, 2f);
        // The 0.06 inset is half a post, which sets the end posts flush with the box. A length of
        // 4 with two gaps puts them at -1.94, 0 and 1.94.
        for (var i = 0; i <= posts; i++)
            m.Box(P(-length / 2 + 0.06f + (length - 0.12f) * i / posts, s.y / 2, 0f), S(0.12f, s.y, MathF.Max(MathF.Min(0.16f, depth), depth)), KitPalette.DarkWood);
    }
}
