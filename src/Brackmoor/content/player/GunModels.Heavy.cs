namespace Brackmoor.Content;

internal static partial class GunModels
{
    /// <summary>
    /// A light machine gun: deep receiver with a feed cover and carry handle, a perforated barrel jacket, an
    /// ammunition box under the gun, the bipod down and a solid stock.
    /// </summary>
    private static void MachineGun(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        mesh.Block(new Vector3(-0.033f, 0.0f, -0.15f), new Vector3(0.033f, 0.098f, 0.21f), paint.Body, 0.008f);
        mesh.Block(new Vector3(-0.029f, 0.098f, -0.09f), new Vector3(0.029f, 0.114f, 0.15f), paint.Dark, 0.005f);
        mesh.Block(new Vector3(-0.008f, 0.114f, -0.01f), new Vector3(0.008f, 0.15f, 0.008f), paint.Dark, 0.003f);
        mesh.Block(new Vector3(-0.008f, 0.114f, 0.118f), new Vector3(0.008f, 0.15f, 0.136f), paint.Dark, 0.003f);
        mesh.Block(new Vector3(-0.011f, 0.146f, -0.02f), new Vector3(0.011f, 0.162f, 0.146f), paint.Trim, 0.005f);
        mesh.Block(new Vector3(0.033f, 0.046f, 0.1f), new Vector3(0.046f, 0.06f, 0.14f), GunPaint.Steel, 0.003f);
        // Barrel jacket with cooling holes along both sides.
        mesh.Tube(0.21f, 0.56f, BoreHeight, 0.03f, 0.028f, paint.Body, 12);
        for (var i = 0; i < 6; i++)
        {
            var z = 0.235f + i * 0.05f;
            mesh.Block(new Vector3(-0.0305f, 0.042f, z), new Vector3(0.0305f, 0.058f, z + 0.022f), GunPaint.Black, 0.002f);
        }
        mesh.Tube(0.56f, muzzle - 0.05f, BoreHeight, 0.014f, 0.014f, GunPaint.Steel, 8);
        mesh.Tube(muzzle - 0.055f, muzzle, BoreHeight, 0.02f, 0.018f, GunPaint.Black, 8);
        FrontSight(mesh, muzzle - 0.06f, BoreHeight + 0.012f, 0.035f, GunPaint.Black);
        RearSight(mesh, -0.07f, 0.114f, 0.02f, GunPaint.Black);
        // Ammunition box under the receiver, with its lid and the belt going up into the gun.
        mesh.Block(new Vector3(-0.042f, -0.15f, 0.03f), new Vector3(0.042f, -0.004f, 0.17f), paint.Trim, 0.006f);
        mesh.Block(new Vector3(-0.044f, -0.03f, 0.028f), new Vector3(0.044f, -0.018f, 0.172f), paint.TrimDark, 0.003f);
        mesh.Block(new Vector3(-0.02f, -0.09f, 0.165f), new Vector3(0.02f, -0.06f, 0.178f), GunPaint.Steel, 0.002f);
        // Bipod legs down and forward from a clamp on the jacket.
        mesh.Tube(0.49f, 0.52f, BoreHeight, 0.033f, 0.033f, paint.Dark, 10);
        mesh.Plate([V(0.5f, 0.03f), V(0.514f, 0.03f), V(0.632f, -0.12f), V(0.618f, -0.12f)], 0.022f, 0.032f, paint.Dark);
        mesh.Plate([V(0.5f, 0.03f), V(0.514f, 0.03f), V(0.632f, -0.12f), V(0.618f, -0.12f)], -0.032f, -0.022f, paint.Dark);
        mesh.Block(new Vector3(-0.036f, -0.132f, 0.608f), new Vector3(0.036f, -0.118f, 0.642f), GunPaint.Black, 0.003f);
        Grip(mesh, paint.Dark, 0.036f);
        TriggerGuard(mesh, paint.Dark, GunPaint.Steel);
        mesh.Plate([V(-0.15f, 0.094f), V(-0.15f, 0.004f), V(-0.35f, -0.07f), V(-0.392f, -0.072f), V(-0.392f, 0.07f), V(-0.36f, 0.084f)], 0.044f, paint.Trim);
        mesh.Block(new Vector3(-0.024f, -0.076f, -0.41f), new Vector3(0.024f, 0.074f, -0.39f), GunPaint.Black, 0.005f);
    }

    /// <summary>
    /// A shoulder-fired cannon: a wide launch tube with a flared blast cone at the back, hazard bands,
    /// a boxed sight, a fore grip and a shoulder rest.
    /// </summary>
    private static void Cannon(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        const float radius = 0.056f;
        mesh.Tube(-0.44f, muzzle - 0.07f, BoreHeight, radius, radius, paint.Body, 14);
        mesh.Tube(muzzle - 0.07f, muzzle, BoreHeight, radius + 0.006f, radius + 0.01f, paint.Dark, 14);
        mesh.Tube(muzzle - 0.004f, muzzle + 0.001f, BoreHeight, radius - 0.014f, radius - 0.014f, GunPaint.Black, 14);
        mesh.Tube(-0.56f, -0.44f, BoreHeight, radius + 0.022f, radius + 0.002f, paint.Dark, 14);
        mesh.Tube(-0.563f, -0.558f, BoreHeight, radius + 0.01f, radius + 0.01f, GunPaint.Black, 14);
        foreach (var z in new[] { 0.56f, -0.34f })
            mesh.Tube(z, z + 0.05f, BoreHeight, radius + 0.003f, radius + 0.003f, paint.Trim, 14);
        foreach (var z in new[] { -0.1f, 0.3f })
            mesh.Tube(z, z + 0.025f, BoreHeight, radius + 0.006f, radius + 0.006f, paint.Dark, 14);
        // The sight on its bracket over the tube, its lens facing back.
        mesh.Block(new Vector3(-0.012f, BoreHeight + radius - 0.004f, 0.06f), new Vector3(0.012f, BoreHeight + radius + 0.03f, 0.1f), paint.Dark, 0.003f);
        mesh.Block(new Vector3(-0.024f, BoreHeight + radius + 0.03f, 0.02f), new Vector3(0.024f, BoreHeight + radius + 0.07f, 0.16f), paint.Dark, 0.008f);
        mesh.Block(new Vector3(-0.016f, BoreHeight + radius + 0.038f, 0.016f), new Vector3(0.016f, BoreHeight + radius + 0.062f, 0.022f), new Color(0.35f, 0.55f, 0.7f), 0.002f);
        Grip(mesh, paint.Dark, 0.036f);
        TriggerGuard(mesh, paint.Dark, paint.Trim);
        mesh.Plate([V(0.24f, 0.0f), V(0.29f, 0.0f), V(0.282f, -0.11f), V(0.236f, -0.106f)], 0.034f, paint.Dark);
        mesh.Block(new Vector3(-0.03f, -0.04f, -0.3f), new Vector3(0.03f, 0.0f, -0.1f), paint.TrimDark, 0.008f);
    }

    /// <summary>A plain rifle of the gun's length, for a gun the catalogue gained without a model of its own.</summary>
    private static void Generic(GunMesh mesh, GunDesign design, GunPaint paint)
    {
        var muzzle = Muzzle(design).z;
        var back = -MathF.Max(0.08f, design.length * 0.3f);
        mesh.Block(new Vector3(-0.022f, 0.01f, -0.08f), new Vector3(0.022f, 0.085f, muzzle * 0.5f), paint.Body, 0.006f);
        mesh.Tube(muzzle * 0.5f, muzzle, BoreHeight, 0.013f, 0.013f, GunPaint.Steel, 8);
        Grip(mesh, paint.Trim);
        TriggerGuard(mesh, paint.Body, GunPaint.Black);
        if (back < -0.1f) mesh.Plate([V(-0.08f, 0.08f), V(-0.08f, 0.01f), V(back, -0.06f), V(back, 0.06f)], 0.038f, paint.Trim);
    }
}
