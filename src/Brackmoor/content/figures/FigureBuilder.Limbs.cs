/*
 * Draws the arm and leg pieces, each method filling one bone's shapes in that bone's own space.
 * Where a method takes side, −1 or 1 mirrors the outward details across x; the others draw the
 * same shape for left and right. A coat turns the sleeves to the Vest colour and moves them to the
 * plain mesh, while trousers stay on the cloth mesh either way.
 */
namespace Brackmoor.Content;

/// <summary>
/// Arms and legs: each piece hangs down its bone's −y and narrows toward the joint below, with the joint
/// rounded so a bent limb stays closed; boots end on the rig's sole line (the foot bone's −0.07).
/// </summary>
internal static partial class FigureBuilder
{
    private static void UpperArm(BoneShapes s, FigureLook look, float side)
    {
        var m = s.Plain;
        var sleeve = look.Coat ? look.Vest : look.Shirt;
        var cloth = look.Coat ? m : s.Cloth;
        // The ball reaches 0.0375 above the joint and overlaps the sleeve below, which starts at
        // −0.005, so no gap opens when the arm swings.
        cloth.Ball(new Vector3(0f, -0.025f, 0f), new Vector3(0.125f, 0.125f, 0.13f), sleeve, shade: 0.1f);
        cloth.Round(new Vector3(0f, -0.155f, 0f), new Vector3(0.11f, 0.3f, 0.11f), sleeve, taper: 0.85f, shade: 0.1f);
        // A patch on the outside of the sleeve.
        m.Block(new Vector3(0.053f * side, -0.085f, 0f), new Vector3(0.012f, 0.045f, 0.04f), look.Coat ? look.Trim : Shade(look.Vest, 0.85f), 0.004f, shade: 0f);
        // A different seed for each arm keeps the two from carrying identical tufts.
        if (look.Ghillie) Tufts(m, look, new Vector3(0.02f * side, -0.03f, 0f), new Vector3(0.05f, 0.06f, 0.08f), 3, side > 0f ? 3 : 4);
    }

    private static void LowerArm(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        var sleeve = look.Coat ? look.Vest : look.Shirt;
        var cloth = look.Coat ? m : s.Cloth;
        cloth.Ball(new Vector3(0f, -0.005f, 0f), new Vector3(0.095f, 0.095f, 0.095f), sleeve, shade: 0.1f);
        (look.RolledSleeves ? m : cloth).Round(new Vector3(0f, -0.135f, 0f), new Vector3(0.09f, 0.27f, 0.09f), look.RolledSleeves ? look.Skin : sleeve,
            taper: 0.78f, shade: 0.1f);
        // Rolled sleeves leave the forearm in skin colour and need only a short cuff under the
        // elbow, 0.1 wide to stand out from the 0.09 arm; long sleeves get a darker cuff at the
        // wrist instead.
        if (look.RolledSleeves) cloth.Round(new Vector3(0f, -0.035f, 0f), new Vector3(0.1f, 0.06f, 0.1f), sleeve, shade: 0f);
        else m.Round(new Vector3(0f, -0.245f, 0f), new Vector3(0.072f, 0.045f, 0.072f), Shade(sleeve, 0.85f), shade: 0f);
    }

    private static void Hand(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        m.Block(new Vector3(0f, -0.05f, 0.004f), new Vector3(0.07f, 0.09f, 0.085f), look.Hands, 0.028f, shade: 0.2f);
        m.Block(new Vector3(0f, -0.035f, 0.045f), new Vector3(0.026f, 0.05f, 0.03f), Shade(look.Hands, 0.92f), 0.011f);
    }

    private static void UpperLeg(BoneShapes s, FigureLook look, float side)
    {
        var m = s.Plain;
        s.Cloth.Round(new Vector3(0f, -0.215f, 0f), new Vector3(0.17f, 0.46f, 0.175f), look.Trousers, taper: 0.76f, shade: 0.15f);
        s.Cloth.Block(new Vector3(0.078f * side, -0.25f, 0.005f), new Vector3(0.026f, 0.1f, 0.085f), Shade(look.Trousers, 0.85f), 0.01f);
        // Uses the Shirt colour, as the coated pelvis in Hips does, so the two read as one
        // garment.
        if (look.Coat)
            // The coat's tail over the top of the thigh, turning with it so it never cuts through.
            m.Round(new Vector3(0f, -0.1f, -0.006f), new Vector3(0.195f, 0.2f, 0.2f), look.Shirt, taper: 0.92f, shade: 0.25f);
    }

    private static void LowerLeg(BoneShapes s, FigureLook look)
    {
        s.Cloth.Ball(new Vector3(0f, 0.0f, 0.01f), new Vector3(0.128f, 0.105f, 0.13f), Shade(look.Trousers, 0.92f), shade: 0.1f);
        s.Cloth.Round(new Vector3(0f, -0.18f, 0f), new Vector3(0.13f, 0.38f, 0.135f), look.Trousers, taper: 0.8f, shade: 0.15f);
        // The boot's shaft runs from −0.28 to −0.43 and the trouser leg ends at −0.37, so they
        // overlap by 0.09.
        s.Plain.Round(new Vector3(0f, -0.355f, 0f), new Vector3(0.112f, 0.15f, 0.12f), look.Boots, shade: 0.1f);
    }

    private static void Foot(BoneShapes s, FigureLook look)
    {
        var m = s.Plain;
        m.Block(new Vector3(0f, -0.03f, 0.045f), new Vector3(0.11f, 0.065f, 0.23f), look.Boots, 0.03f, shade: 0.1f);
        // The sole's underside is −0.0605 − 0.0095 = −0.07, the rig's sole line; changing its
        // height or centre alone would sink or float the figure.
        m.Block(new Vector3(0f, -0.0605f, 0.047f), new Vector3(0.116f, 0.019f, 0.24f), Shade(look.Boots, 0.6f), 0.007f, shade: 0f);
    }
}
