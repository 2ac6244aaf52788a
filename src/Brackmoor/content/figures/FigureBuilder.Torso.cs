/*
 * Draws the pelvis, belly and chest, and holds the Back and Tufts helpers. The look's flags pick
 * the outfit in a fixed order: a coat wins over a vest, and a chest with neither gets a yoke and
 * strap. Layers are nested boxes whose sizes differ by a centimetre or two, so a change to one
 * piece can bury or expose its neighbours. Back gear and ghillie tufts are added after the outfit,
 * whichever was chosen.
 */
namespace Brackmoor.Content;

/// <summary>The pelvis with its belt, the belly and the chest with the vest, pouches, straps and what is carried on the back.</summary>
internal static partial class FigureBuilder
{
    private static readonly Color Metal = Color.FromBytes(150, 146, 132);

    private static void Hips(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        // A coat replaces the trousers here with its own Shirt colour on the plain mesh, so it
        // never takes the pattern.
        if (look.Coat) m.Block(new Vector3(0f, -0.01f, 0f), new Vector3(0.32f, 0.2f, 0.2f), look.Shirt, 0.06f, shade: 0.2f);
        else s.Cloth.Block(new Vector3(0f, -0.01f, 0f), new Vector3(0.32f, 0.2f, 0.2f), look.Trousers, 0.06f, shade: 0.2f);
        m.Block(new Vector3(0f, 0.075f, 0f), new Vector3(0.34f, 0.05f, 0.225f), look.Belt, 0.018f, shade: 0f);
        // Centred almost on the belt's front face (0.1125), so about half of the buckle's 0.012
        // thickness stands out.
        m.Block(new Vector3(0f, 0.075f, 0.113f), new Vector3(0.055f, 0.038f, 0.012f), look.Coat ? look.Trim : Metal, 0.005f, shade: 0f);
        foreach (var side in new[] { -1f, 1f })
            m.Block(new Vector3(0.085f * side, 0.035f, -0.118f), new Vector3(0.075f, 0.075f, 0.045f), look.Pouch, 0.015f);
    }

    private static void Spine(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        (look.Coat ? m : s.Cloth).Block(new Vector3(0f, 0.12f, 0f), new Vector3(0.29f, 0.27f, 0.18f), look.Shirt, 0.07f, taper: 1.04f, shade: 0.1f);
        if (look.Coat)
        {
            // Two rows of buttons down the coat's front.
            foreach (var side in new[] { -1f, 1f })
            foreach (var y in new[] { 0.05f, 0.15f })
                m.Ball(new Vector3(0.045f * side, y, 0.094f), new Vector3(0.022f, 0.022f, 0.014f), look.Trim, shade: 0f);
            // Leaving here means a coated figure gets no vest or pouches on the belly even when
            // WearsVest is set; Chest keeps the same order.
            return;
        }
        if (!look.WearsVest) return;
        m.Block(new Vector3(0f, 0.14f, 0.004f), new Vector3(0.31f, 0.2f, 0.2f), look.Vest, 0.045f, shade: 0.1f);
        // Spaced 0.085 apart and 0.07 wide, the three pouches leave gaps of 0.015.
        foreach (var x in new[] { -0.085f, 0f, 0.085f })
            m.Block(new Vector3(x, 0.115f, 0.112f), new Vector3(0.07f, 0.085f, 0.04f), look.Pouch, 0.014f);
    }

    private static void Chest(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        var cloth = look.Coat ? m : s.Cloth;
        cloth.Block(new Vector3(0f, 0.15f, 0f), new Vector3(0.37f, 0.3f, 0.2f), look.Shirt, 0.07f, taper: 0.86f, shade: 0.08f);
        cloth.Block(new Vector3(0f, 0.285f, -0.005f), new Vector3(0.18f, 0.05f, 0.15f), Shade(look.Shirt, 0.85f), 0.02f, shade: 0f);
        // The neck spans y 0.28 to 0.38; its foot is hidden in the collar, which ends at 0.31, so
        // the skin meets the cloth without a gap.
        m.Round(new Vector3(0f, 0.33f, 0.005f), new Vector3(0.09f, 0.1f, 0.09f), Shade(look.Skin, 0.9f), shade: 0.2f);
        if (look.Coat) CoatFront(m, look);
        else if (look.WearsVest)
        {
            // Narrower than the chest (0.34 against 0.37) but deeper (0.225 against 0.2), so the
            // vest shows in front and behind while the shirt stays visible at the sides.
            m.Block(new Vector3(0f, 0.13f, 0.005f), new Vector3(0.34f, 0.25f, 0.225f), look.Vest, 0.045f, taper: 0.9f, shade: 0.08f);
            foreach (var side in new[] { -1f, 1f })
            {
                m.Block(new Vector3(0.075f * side, 0.14f, 0.123f), new Vector3(0.075f, 0.085f, 0.035f), look.Pouch, 0.013f);
                m.Block(new Vector3(0.1f * side, 0.27f, 0f), new Vector3(0.055f, 0.022f, 0.225f), Shade(look.Vest, 0.8f), 0.008f, shade: 0f);
            }
        }
        else
        {
            // A yoke across the shoulders, front and back, and a leather strap from the right shoulder to the left side.
            foreach (var z in new[] { -1f, 1f })
                m.Block(new Vector3(0f, 0.235f, 0.093f * z), new Vector3(0.3f, 0.06f, 0.025f), Shade(look.Shirt, 0.8f), 0.01f, shade: 0f);
            // One block passes right through the body: at 0.214 deep it comes out of the 0.2 chest
            // on both sides, and its front at 0.107 lies just over the yoke's at 0.1055. The pouch
            // below takes the same 38° so it lines up with the strap.
            m.Block(new Vector3(0f, 0.14f, 0f), new Vector3(0.05f, 0.4f, 0.214f), look.Vest, 0.012f, Quaternion.Euler(0f, 0f, 38f), shade: 0.05f);
            m.Block(new Vector3(-0.1f, 0.12f, 0.1f), new Vector3(0.07f, 0.08f, 0.03f), look.Pouch, 0.012f, Quaternion.Euler(0f, 0f, 38f));
        }
        Back(m, look);
        if (look.Ghillie)
        {
            Tufts(m, look, new Vector3(0f, 0.26f, -0.03f), new Vector3(0.3f, 0.06f, 0.2f), 9, 1);
            // These lie around z −0.24, close to the back face of BackGear.Pack at −0.235, so they
            // break up the pack's outline.
            Tufts(m, look, new Vector3(0f, 0.12f, -0.24f), new Vector3(0.22f, 0.26f, 0.05f), 8, 5);
        }
    }

    /// <summary>The boss's coat: lapels, gold epaulettes and a row of buttons.</summary>
    private static void CoatFront(ShapeMesh m, FigureLook look)
    {
        m.Block(new Vector3(0f, 0.14f, 0.01f), new Vector3(0.35f, 0.27f, 0.215f), look.Vest, 0.05f, taper: 0.9f, shade: 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The angle carries the sign of side, which makes the two lapels mirror each other.
            m.Block(new Vector3(0.055f * side, 0.19f, 0.112f), new Vector3(0.07f, 0.16f, 0.02f), Shade(look.Vest, 0.75f), 0.01f,
                Quaternion.Euler(0f, 0f, 14f * side), shade: 0f);
            m.Block(new Vector3(0.17f * side, 0.285f, 0f), new Vector3(0.09f, 0.03f, 0.13f), look.Trim, 0.012f, shade: 0f);
            // The same 0.045 offset as the buttons in Spine, so the rows run on from belly to
            // chest.
            foreach (var y in new[] { 0.04f, 0.12f })
                m.Ball(new Vector3(0.045f * side, y, 0.118f), new Vector3(0.022f, 0.022f, 0.014f), look.Trim, shade: 0f);
        }
        // Outside the loop on purpose of its position: this bar sits on the +x side only.
        m.Block(new Vector3(0.1f, 0.2f, 0.12f), new Vector3(0.06f, 0.025f, 0.012f), look.Trim, 0.004f, shade: 0f);
    }

    private static void Back(ShapeMesh m, FigureLook look)
    {
        var pack = Shade(look.Pouch, 1.1f);
        // Gear without a case adds nothing. The pieces lie behind the chest at negative z, apart
        // from the harness, which also shows in front.
        switch (look.Back)
        {
            case BackGear.Pack:
                m.Block(new Vector3(0f, 0.12f, -0.17f), new Vector3(0.27f, 0.3f, 0.13f), pack, 0.04f, shade: 0.2f);
                m.Block(new Vector3(0f, 0.245f, -0.175f), new Vector3(0.28f, 0.08f, 0.145f), Shade(pack, 0.85f), 0.03f, shade: 0f);
                m.Block(new Vector3(0f, 0.06f, -0.24f), new Vector3(0.16f, 0.1f, 0.035f), Shade(pack, 0.9f), 0.012f);
                break;
            case BackGear.Rockets:
                m.Block(new Vector3(0f, 0.1f, -0.16f), new Vector3(0.25f, 0.26f, 0.11f), pack, 0.035f, shade: 0.2f);
                // Two spare rockets stand up out of the pack: the type's outline from behind and the side.
                foreach (var side in new[] { -1f, 1f })
                {
                    // The rods start inside the pack, whose top is at 0.23, and end at 0.4; the
                    // heads begin at 0.38, so each overlaps its rod by 0.02.
                    m.Rod(new Vector3(0.065f * side, 0.02f, -0.18f), new Vector3(0.065f * side, 0.4f, -0.18f), 0.06f, look.Trim);
                    m.Ball(new Vector3(0.065f * side, 0.44f, -0.18f), new Vector3(0.075f, 0.12f, 0.075f), Color.FromBytes(70, 78, 52), taper: 1.4f);
                }
                break;
            case BackGear.Harness:
                m.Block(new Vector3(0f, 0.13f, -0.14f), new Vector3(0.24f, 0.22f, 0.08f), look.Vest, 0.03f, shade: 0.15f);
                // Centred on the body and 0.245 deep, each strap reaches ±0.1225 and so shows on
                // the front and the back, past a vest front at 0.1175.
                foreach (var side in new[] { -1f, 1f })
                    m.Block(new Vector3(0.075f * side, 0.13f, 0f), new Vector3(0.035f, 0.3f, 0.245f), look.Trim, 0.008f, shade: 0.05f);
                m.Ball(new Vector3(0f, 0.06f, 0.125f), new Vector3(0.06f, 0.06f, 0.025f), Metal, shade: 0f);
                break;
            case BackGear.Bedroll:
                m.Block(new Vector3(0f, 0.14f, -0.15f), new Vector3(0.22f, 0.22f, 0.09f), pack, 0.03f, shade: 0.2f);
                m.Rod(new Vector3(-0.13f, 0.285f, -0.15f), new Vector3(0.13f, 0.285f, -0.15f), 0.085f, look.Trim);
                break;
            case BackGear.SlingBag:
                m.Block(new Vector3(-0.08f, 0.03f, -0.135f), new Vector3(0.15f, 0.12f, 0.075f), pack, 0.03f, shade: 0.2f);
                m.Block(new Vector3(-0.08f, 0.075f, -0.137f), new Vector3(0.155f, 0.04f, 0.08f), Shade(pack, 0.85f), 0.012f, shade: 0f);
                break;
        }
    }

    /// <summary>
    /// Ragged strips of cloth in two shades scattered over a box: the ghillie's broken outline. Placed by a fixed
    /// sequence, so every copy of the type looks the same.
    /// </summary>
    private static void Tufts(ShapeMesh m, FigureLook look, Vector3 center, Vector3 spread, int count, int seed)
    {
        // Seeded by the caller, so the draws repeat on every build. Each strip takes six of them,
        // three for place and three for turn; adding, dropping or reordering a draw rearranges the
        // strips after it.
        var random = new System.Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Shifting the draw by 0.5 centres it: a spread of 0.3 puts strip centres from −0.15
            // up to 0.15. The strips themselves can stick out past the box.
            var p = center + new Vector3(((float)random.NextDouble() - 0.5f) * spread.x, ((float)random.NextDouble() - 0.5f) * spread.y,
                ((float)random.NextDouble() - 0.5f) * spread.z);
            var turn = Quaternion.Euler((float)random.NextDouble() * 50f - 25f, (float)random.NextDouble() * 180f, (float)random.NextDouble() * 50f - 25f);
            // Even strips take the headgear colour and odd ones the trim, so a count of 7 gives
            // four and three.
            var color = i % 2 == 0 ? look.HeadgearColor : look.Trim;
            m.Block(p, new Vector3(0.05f, 0.035f, 0.08f), color, 0f, turn);
        }
    }
}
