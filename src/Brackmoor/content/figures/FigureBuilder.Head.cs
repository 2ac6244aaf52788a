/*
 * Draws the head bone's pieces in the bone's own space, with y up and the face toward +z. Head
 * first lays down the skull and face that every look gets, then one switch adds the headgear as
 * slightly larger pieces overlapping them. Only the helmet's shell goes to the cloth mesh and can
 * wear the pattern; the rest goes to the plain one. The hood borrows Tufts, which the torso and
 * arms also use.
 */
namespace Brackmoor.Content;

/// <summary>
/// The head: a skull darker toward the jaw, a jaw block, nose, eyes, brows and ears sized to still read at
/// play distance, and the type's headgear.
/// </summary>
internal static partial class FigureBuilder
{
    private static readonly Color EyeColor = Color.FromBytes(30, 24, 22);

    private static void Head(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        m.Ball(new Vector3(0f, 0.125f, 0.005f), new Vector3(0.2f, 0.235f, 0.22f), look.Skin, shade: 0.3f);
        m.Block(new Vector3(0f, 0.05f, 0.03f), new Vector3(0.15f, 0.07f, 0.15f), Shade(look.Skin, 0.82f), 0.035f, shade: 0.25f);
        m.Block(new Vector3(0f, 0.098f, 0.112f), new Vector3(0.034f, 0.052f, 0.036f), Shade(look.Skin, 0.93f), 0.013f, shade: 0.2f);
        // The mouth stands just clear of the jaw: the jaw's front is at 0.03 + 0.075 = 0.105, the
        // mouth's at 0.1035 + 0.005 = 0.1085. Pushed back by more than that, it would vanish
        // inside.
        m.Block(new Vector3(0f, 0.064f, 0.1035f), new Vector3(0.055f, 0.012f, 0.01f), Shade(look.Skin, 0.55f), 0.004f, shade: 0f);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Block(new Vector3(0.043f * side, 0.126f, 0.1f), new Vector3(0.036f, 0.026f, 0.02f), EyeColor, 0.008f, shade: 0f);
            m.Block(new Vector3(0.045f * side, 0.152f, 0.1f), new Vector3(0.046f, 0.014f, 0.022f), look.Hair, 0.005f, shade: 0f);
            m.Block(new Vector3(0.099f * side, 0.118f, -0.005f), new Vector3(0.028f, 0.058f, 0.048f), Shade(look.Skin, 0.88f), 0.012f);
        }
        // A value without a case adds nothing and leaves the skull bare, since scalp hair is drawn
        // only under the headband.
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                s.Cloth.Ball(new Vector3(0f, 0.205f, -0.008f), new Vector3(0.262f, 0.17f, 0.285f), look.HeadgearColor, shade: 0.25f);
                // The rim is a little wider and deeper than the shell (0.268 by 0.29 against 0.262
                // by 0.285), so it shows as a band around it.
                m.Block(new Vector3(0f, 0.176f, -0.008f), new Vector3(0.268f, 0.024f, 0.29f), Shade(look.HeadgearColor, 0.8f), 0.012f, shade: 0f);
                foreach (var side in new[] { -1f, 1f })
                    m.Block(new Vector3(0.097f * side, 0.09f, 0.035f), new Vector3(0.012f, 0.11f, 0.018f), look.Belt, 0.005f,
                        Quaternion.Euler(-20f, 0f, 0f), shade: 0f);
                break;
            case Headgear.Hood:
                // Set back so the face stays out: the hood's front reaches −0.034 + 0.135 = 0.101,
                // the skull's 0.115.
                m.Ball(new Vector3(0f, 0.15f, -0.034f), new Vector3(0.245f, 0.29f, 0.27f), look.HeadgearColor, shade: 0.3f);
                m.Block(new Vector3(0f, 0.232f, 0.075f), new Vector3(0.19f, 0.045f, 0.08f), Shade(look.HeadgearColor, 0.85f), 0.02f, Quaternion.Euler(12f, 0f, 0f));
                Tufts(m, look, new Vector3(0f, 0.22f, -0.04f), new Vector3(0.2f, 0.1f, 0.18f), 7, 2);
                break;
            case Headgear.Cap:
                m.Ball(new Vector3(0f, 0.212f, -0.006f), new Vector3(0.222f, 0.13f, 0.24f), look.HeadgearColor, shade: 0.2f);
                m.Block(new Vector3(0f, 0.19f, 0.135f), new Vector3(0.17f, 0.016f, 0.1f), Shade(look.HeadgearColor, 0.75f), 0.008f,
                    Quaternion.Euler(10f, 0f, 0f), shade: 0f);
                break;
            case Headgear.FlightHelmet:
                m.Ball(new Vector3(0f, 0.165f, -0.01f), new Vector3(0.252f, 0.25f, 0.27f), look.HeadgearColor, shade: 0.3f);
                // The visor spans y 0.11 to 0.16, which covers the eye blocks at 0.113 to 0.139.
                m.Block(new Vector3(0f, 0.135f, 0.104f), new Vector3(0.175f, 0.05f, 0.035f), Color.FromBytes(40, 52, 66), 0.016f, shade: -0.4f);
                m.Block(new Vector3(0f, 0.27f, -0.01f), new Vector3(0.05f, 0.03f, 0.2f), Shade(look.HeadgearColor, 0.8f), 0.012f, shade: 0f);
                break;
            case Headgear.Beret:
                m.Ball(new Vector3(0.008f, 0.24f, -0.005f), new Vector3(0.226f, 0.07f, 0.24f), look.HeadgearColor, Quaternion.Euler(0f, 0f, -7f), shade: 0.2f);
                m.Block(new Vector3(-0.045f, 0.232f, 0.108f), new Vector3(0.03f, 0.035f, 0.012f), look.Trim, 0.006f, shade: 0f);
                // A heavy moustache under the nose.
                m.Block(new Vector3(0f, 0.076f, 0.108f), new Vector3(0.075f, 0.018f, 0.02f), look.Hair, 0.008f, shade: 0f);
                break;
            case Headgear.Headband:
                m.Ball(new Vector3(0f, 0.18f, -0.014f), new Vector3(0.214f, 0.15f, 0.232f), look.Hair, shade: 0.15f);
                // Slightly larger than the hair beneath (0.222 against 0.214 across), so the flat
                // ball shows only as a ring.
                m.Ball(new Vector3(0f, 0.19f, -0.004f), new Vector3(0.222f, 0.035f, 0.238f), look.HeadgearColor, shade: 0f);
                m.Block(new Vector3(0.02f, 0.16f, -0.123f), new Vector3(0.028f, 0.07f, 0.016f), look.HeadgearColor, 0.006f, Quaternion.Euler(10f, 0f, 18f), shade: 0.1f);
                break;
        }
    }
}
