namespace Brackmoor.Content;

internal static partial class GunModels
{
    /// <summary>
    /// A battle rifle in wood and steel: wooden stock and handguard, gas tube over the barrel, a curved
    /// magazine, bolt handle, ringed front sight and a muzzle brake.
    /// </summary>
    private static void Rifle(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        mesh.Block(new Vector3(-0.023f, 0.008f, -0.11f), new Vector3(0.023f, 0.08f, 0.17f), paint.Body, 0.006f);
        mesh.Block(new Vector3(-0.019f, 0.08f, -0.1f), new Vector3(0.019f, 0.094f, 0.14f), paint.Light, 0.006f);
        mesh.Block(new Vector3(0.023f, 0.05f, 0.03f), new Vector3(0.05f, 0.06f, 0.046f), GunPaint.Steel, 0.002f);
        mesh.Block(new Vector3(0.044f, 0.044f, 0.026f), new Vector3(0.058f, 0.066f, 0.05f), GunPaint.Steel, 0.004f);
        // Wooden handguard, the lower part wider, then the gas tube over it.
        mesh.Block(new Vector3(-0.027f, 0.012f, 0.17f), new Vector3(0.027f, 0.066f, 0.44f), paint.Trim, 0.008f);
        mesh.Block(new Vector3(-0.021f, 0.066f, 0.19f), new Vector3(0.021f, 0.086f, 0.4f), paint.TrimDark, 0.006f);
        mesh.Tube(0.17f, 0.47f, 0.094f, 0.009f, 0.009f, paint.Body, 8);
        mesh.Tube(0.44f, muzzle - 0.04f, BoreHeight, 0.012f, 0.011f, GunPaint.Steel, 8);
        mesh.Tube(muzzle - 0.045f, muzzle, BoreHeight, 0.017f, 0.017f, GunPaint.Black, 8);
        for (var i = 0; i < 3; i++)
        {
            var z = muzzle - 0.038f + i * 0.012f;
            mesh.Block(new Vector3(-0.018f, 0.056f, z), new Vector3(0.018f, 0.062f, z + 0.005f), paint.Dark, 0.001f);
        }
        mesh.Block(new Vector3(-0.012f, 0.03f, 0.5f), new Vector3(0.012f, 0.1f, 0.52f), paint.Body, 0.003f);
        FrontSight(mesh, 0.51f, 0.1f, 0.02f, GunPaint.Black);
        RearSight(mesh, 0.0f, 0.094f, 0.016f, GunPaint.Black);
        // The curved magazine in two pieces, sweeping forward.
        mesh.Plate([V(0.036f, 0.01f), V(0.1f, 0.01f), V(0.112f, -0.09f), V(0.052f, -0.1f)], 0.03f, paint.Dark);
        mesh.Plate([V(0.052f, -0.1f), V(0.112f, -0.09f), V(0.148f, -0.17f), V(0.09f, -0.19f)], 0.03f, paint.Dark);
        Grip(mesh, paint.TrimDark);
        TriggerGuard(mesh, paint.Body, GunPaint.Black);
        mesh.Plate([V(-0.1f, 0.078f), V(-0.1f, 0.008f), V(-0.34f, -0.078f), V(-0.392f, -0.082f), V(-0.392f, 0.052f), V(-0.36f, 0.062f)], 0.04f, paint.Trim);
        mesh.Block(new Vector3(-0.022f, -0.086f, -0.408f), new Vector3(0.022f, 0.056f, -0.39f), GunPaint.Black, 0.004f);
    }

    /// <summary>
    /// A long bolt-action sniper rifle: round receiver on a chassis, heavy barrel with a slotted muzzle
    /// brake, a big scope in two rings, skeleton stock with cheek rest and a folded bipod.
    /// </summary>
    private static void Sniper(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        mesh.Tube(-0.1f, 0.2f, BoreHeight, 0.024f, 0.024f, paint.Body, 12);
        mesh.Block(new Vector3(-0.027f, -0.012f, -0.12f), new Vector3(0.027f, 0.036f, 0.12f), paint.Trim, 0.005f);
        mesh.Block(new Vector3(-0.026f, -0.006f, 0.12f), new Vector3(0.026f, 0.04f, 0.52f), paint.Body, 0.007f);
        mesh.Tube(0.2f, muzzle - 0.06f, BoreHeight, 0.017f, 0.013f, GunPaint.Steel, 10);
        mesh.Tube(muzzle - 0.065f, muzzle, BoreHeight, 0.021f, 0.021f, GunPaint.Black, 8);
        mesh.Block(new Vector3(-0.0215f, 0.044f, muzzle - 0.05f), new Vector3(0.0215f, 0.056f, muzzle - 0.035f), paint.Dark, 0.001f);
        mesh.Block(new Vector3(-0.0215f, 0.044f, muzzle - 0.027f), new Vector3(0.0215f, 0.056f, muzzle - 0.012f), paint.Dark, 0.001f);
        // The scope: tube, bells at both ends, turrets and two rings down to the receiver.
        const float scopeY = 0.128f;
        mesh.Tube(-0.05f, 0.2f, scopeY, 0.02f, 0.02f, paint.Trim, 12);
        mesh.Tube(0.2f, 0.26f, scopeY, 0.02f, 0.032f, paint.Trim, 12);
        mesh.Tube(0.26f, 0.3f, scopeY, 0.032f, 0.032f, paint.Trim, 12);
        mesh.Tube(0.296f, 0.302f, scopeY, 0.026f, 0.026f, new Color(0.35f, 0.55f, 0.7f), 12);
        mesh.Tube(-0.1f, -0.05f, scopeY, 0.027f, 0.02f, paint.Trim, 12);
        mesh.Block(new Vector3(-0.012f, scopeY + 0.015f, 0.06f), new Vector3(0.012f, scopeY + 0.038f, 0.088f), paint.Trim, 0.003f);
        mesh.Block(new Vector3(0.016f, scopeY - 0.012f, 0.06f), new Vector3(0.036f, scopeY + 0.012f, 0.088f), paint.Trim, 0.003f);
        foreach (var z in new[] { -0.02f, 0.15f })
            mesh.Block(new Vector3(-0.02f, 0.066f, z), new Vector3(0.02f, scopeY - 0.012f, z + 0.022f), paint.Dark, 0.003f);
        mesh.Block(new Vector3(0.024f, 0.044f, -0.05f), new Vector3(0.062f, 0.054f, -0.038f), GunPaint.Steel, 0.002f);
        mesh.Tube(-0.06f, -0.028f, 0.049f, 0.011f, 0.011f, GunPaint.Black, 8, 0.066f);
        mesh.Block(new Vector3(-0.017f, -0.06f, 0.02f), new Vector3(0.017f, -0.012f, 0.1f), paint.Dark, 0.003f);
        Grip(mesh, paint.Trim);
        TriggerGuard(mesh, paint.Trim, GunPaint.Steel);
        // Skeleton stock: the top bar with its cheek rest, the lower strut and the butt.
        mesh.Block(new Vector3(-0.022f, 0.0f, -0.2f), new Vector3(0.022f, 0.07f, -0.1f), paint.Trim, 0.005f);
        mesh.Block(new Vector3(-0.022f, 0.05f, -0.44f), new Vector3(0.022f, 0.078f, -0.18f), paint.Trim, 0.005f);
        mesh.Block(new Vector3(-0.024f, 0.078f, -0.38f), new Vector3(0.024f, 0.1f, -0.22f), paint.Body, 0.008f);
        mesh.Plate([V(-0.1f, -0.02f), V(-0.1f, 0.01f), V(-0.44f, -0.06f), V(-0.44f, -0.09f)], 0.036f, paint.Trim);
        mesh.Block(new Vector3(-0.026f, -0.11f, -0.47f), new Vector3(0.026f, 0.085f, -0.44f), paint.Body, 0.006f);
        mesh.Block(new Vector3(-0.014f, -0.09f, -0.4f), new Vector3(0.014f, -0.06f, -0.37f), paint.Trim, 0.004f);
        // The bipod folded along the forend.
        mesh.Block(new Vector3(-0.026f, -0.012f, 0.42f), new Vector3(0.026f, -0.004f, 0.47f), paint.Dark, 0.002f);
        mesh.Block(new Vector3(-0.024f, -0.026f, 0.45f), new Vector3(-0.014f, -0.014f, 0.72f), paint.Dark, 0.002f);
        mesh.Block(new Vector3(0.014f, -0.026f, 0.45f), new Vector3(0.024f, -0.014f, 0.72f), paint.Dark, 0.002f);
    }
}
