namespace Brackmoor.Content;

internal static partial class GunModels
{
    /// <summary>A service pistol: slide with grip serrations over a frame, hammer, sights and a chequered grip.</summary>
    private static void Pistol(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        mesh.Block(new Vector3(-0.019f, 0.022f, -0.078f), new Vector3(0.019f, 0.076f, muzzle - 0.004f), paint.Light, 0.006f);
        // Cocking serrations at the back of the slide, on both sides.
        for (var i = 0; i < 4; i++)
        {
            var z = -0.07f + i * 0.011f;
            mesh.Block(new Vector3(-0.0205f, 0.03f, z), new Vector3(0.0205f, 0.07f, z + 0.004f), paint.Dark, 0.001f);
        }
        mesh.Block(new Vector3(-0.02f, 0.044f, 0.02f), new Vector3(0.02f, 0.058f, 0.07f), paint.Dark, 0.002f);
        mesh.Tube(muzzle - 0.02f, muzzle, BoreHeight, 0.009f, 0.009f, GunPaint.Black, 8);
        mesh.Block(new Vector3(-0.016f, -0.002f, -0.064f), new Vector3(0.016f, 0.026f, muzzle - 0.03f), paint.Body, 0.004f);
        mesh.Block(new Vector3(-0.012f, 0.0f, muzzle - 0.09f), new Vector3(0.012f, 0.01f, muzzle - 0.035f), paint.Dark, 0.002f);
        mesh.Block(new Vector3(-0.006f, 0.048f, -0.09f), new Vector3(0.006f, 0.07f, -0.076f), paint.Dark, 0.002f);
        FrontSight(mesh, muzzle - 0.014f, 0.076f, 0.01f, GunPaint.Black);
        RearSight(mesh, -0.066f, 0.076f, 0.012f, GunPaint.Black);
        Grip(mesh, paint.Trim, 0.032f, 0.105f);
        // Raised grip panels read as chequering at icon size.
        mesh.Plate([V(-0.058f, -0.012f), V(-0.012f, -0.012f), V(-0.03f, -0.088f), V(-0.078f, -0.08f)], 0.036f, paint.TrimDark);
        TriggerGuard(mesh, paint.Body, GunPaint.Black);
    }

    /// <summary>
    /// A compact machine pistol: boxy receiver with a top rail, ventilated barrel shroud, a long straight
    /// magazine ahead of the grip and a folding wire stock.
    /// </summary>
    private static void Smg(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        mesh.Block(new Vector3(-0.024f, 0.012f, -0.11f), new Vector3(0.024f, 0.086f, 0.2f), paint.Body, 0.007f);
        mesh.Block(new Vector3(-0.011f, 0.086f, -0.085f), new Vector3(0.011f, 0.096f, 0.18f), paint.Dark, 0.002f);
        RailTeeth(mesh, -0.08f, 0.17f, 0.096f, 0.022f, paint.Dark);
        mesh.Block(new Vector3(0.024f, 0.05f, 0.05f), new Vector3(0.034f, 0.062f, 0.11f), paint.Dark, 0.002f);
        mesh.Tube(0.2f, 0.36f, BoreHeight, 0.023f, 0.021f, paint.Body, 10);
        for (var i = 0; i < 3; i++) mesh.Tube(0.225f + i * 0.045f, 0.245f + i * 0.045f, BoreHeight, 0.024f, 0.024f, paint.Dark, 10);
        mesh.Tube(0.36f, muzzle, BoreHeight, 0.011f, 0.011f, GunPaint.Steel, 8);
        mesh.Tube(muzzle - 0.03f, muzzle, BoreHeight, 0.016f, 0.016f, GunPaint.Black, 8);
        FrontSight(mesh, 0.19f, 0.096f, 0.02f, paint.Dark);
        RearSight(mesh, -0.08f, 0.096f, 0.016f, paint.Dark);
        Grip(mesh, paint.Trim);
        TriggerGuard(mesh, paint.Body, GunPaint.Black);
        mesh.Block(new Vector3(-0.019f, -0.03f, 0.072f), new Vector3(0.019f, 0.014f, 0.13f), paint.Body, 0.004f);
        mesh.Plate([V(0.078f, -0.03f), V(0.124f, -0.03f), V(0.13f, -0.2f), V(0.086f, -0.2f)], 0.03f, paint.Trim);
        mesh.Plate([V(0.084f, -0.2f), V(0.132f, -0.2f), V(0.134f, -0.212f), V(0.082f, -0.212f)], 0.034f, paint.TrimDark);
        // The folded-out wire stock: two struts and a butt plate.
        mesh.Block(new Vector3(-0.02f, 0.06f, -0.3f), new Vector3(-0.012f, 0.068f, -0.11f), GunPaint.Steel, 0.002f);
        mesh.Block(new Vector3(0.012f, 0.06f, -0.3f), new Vector3(0.02f, 0.068f, -0.11f), GunPaint.Steel, 0.002f);
        mesh.Plate([V(-0.11f, 0.024f), V(-0.11f, 0.014f), V(-0.3f, -0.03f), V(-0.3f, -0.02f)], -0.02f, -0.012f, GunPaint.Steel);
        mesh.Plate([V(-0.11f, 0.024f), V(-0.11f, 0.014f), V(-0.3f, -0.03f), V(-0.3f, -0.02f)], 0.012f, 0.02f, GunPaint.Steel);
        mesh.Block(new Vector3(-0.024f, -0.045f, -0.318f), new Vector3(0.024f, 0.075f, -0.298f), paint.Dark, 0.005f);
    }
}
