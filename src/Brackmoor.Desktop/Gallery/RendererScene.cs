/*
 * Fills a scene in one pass, and the order matters only where a later step uses an earlier object
 * or material. Sky, ambient light, fog and sun come first, then the camera, the shared materials
 * and the props. Nearly everything is placed by hand in world units with the floor at y = 0, so a
 * prop's centre height is half its own height. After Build returns, movement comes from
 * components: Orbit circles the camera and a Walker drives each soldier, both reading the fields
 * set here.
 */
using Brackmoor.Content;

namespace Brackmoor.Desktop.Gallery;

/// <summary>
/// A walled yard at the end of the afternoon: every primitive shape, lit faces and shadows, light from the sky
/// above and the sand below, distance fog, the gradient sky, bullet holes on a wall, a see-through pane and an
/// additive glow.
/// </summary>
internal static class RendererScene
{
    public static void Build(Scene scene)
    {
        RenderSettings.skybox = Material.CreateSkybox(new Color(0.24f, 0.42f, 0.72f), new Color(0.86f, 0.8f, 0.7f), new Color(0.42f, 0.38f, 0.33f), "Afternoon");
        // Trilight is the mode that uses separate sky, equator and ground colours, so the three
        // settings below belong with it.
        RenderSettings.ambientMode = AmbientMode.Trilight;
        RenderSettings.ambientSkyColor = new Color(0.5f, 0.56f, 0.7f);
        RenderSettings.ambientEquatorColor = new Color(0.56f, 0.54f, 0.52f);
        RenderSettings.ambientGroundColor = new Color(0.5f, 0.44f, 0.36f);
        RenderSettings.fog = true;
        // Linear fog is governed by the start and end distances: none up to 25, half at 82.5, full
        // from 140.
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.8f, 0.78f, 0.72f);
        RenderSettings.fogStartDistance = 25f;
        RenderSettings.fogEndDistance = 140f;
        GalleryKit.Sun(new Vector3(45f, 55f, 0f), new Color(1f, 0.93f, 0.8f), 1.15f);

        var camera = GalleryKit.MainCamera(new Vector3(0f, 7f, -18f), new Vector3(0f, 1f, 0f));
        // Orbit takes over the camera's position as soon as it starts, so the place given to
        // MainCamera does not last. Its height is added to the target's, putting the camera at y =
        // 5.3, and at 4 degrees a second a lap takes 90 seconds.
        var orbit = camera.gameObject.AddComponent<Orbit>();
        orbit.target = new Vector3(0.5f, 1.1f, 3f);
        orbit.radius = 13f;
        orbit.height = 4.2f;
        orbit.angle = -32f;
        orbit.degreesPerSecond = 4f;

        // Repeating the picture 40 times each way shows no seams because the ground noise wraps at
        // its edges.
        var ground = new Material("Sand") { color = Color.white, mainTexture = GalleryTextures.Ground(new Color(0.74f, 0.66f, 0.52f), new Color(0.6f, 0.53f, 0.41f)), mainTextureScale = new Vector2(40f, 40f) };
        GalleryKit.Ground(ground, 400f);

        var concrete = GalleryKit.Paint("Concrete", new Color(0.56f, 0.55f, 0.52f));
        var brick = GalleryKit.Paint("Brick", new Color(0.62f, 0.36f, 0.27f));
        var crate = new Material("Crate") { mainTexture = GalleryTextures.Crate() };
        var red = GalleryKit.Paint("Barrel", new Color(0.7f, 0.16f, 0.12f));
        var olive = GalleryKit.Paint("Olive", new Color(0.36f, 0.4f, 0.24f));
        var steel = GalleryKit.Paint("Steel", new Color(0.42f, 0.46f, 0.5f));
        var bark = GalleryKit.Paint("Bark", new Color(0.36f, 0.26f, 0.18f));
        var leaves = GalleryKit.Paint("Leaves", new Color(0.28f, 0.45f, 0.2f));

        // The back wall with its bullet holes.
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(0f, 1.6f, 9f), new Vector3(14f, 3.2f, 0.6f), brick).name = "Wall";
        // Meets the back wall flush: its inner face is at x = -7, where that wall ends, and both
        // reach back to z = 9.3. It stands 0.8 higher.
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-7.3f, 2f, 5f), new Vector3(0.6f, 4f, 8.6f), brick).name = "Side Wall";
        var hole = Material.CreateDecal(Color.white, GalleryTextures.BulletHole(), "Bullet Hole");
        // The fixed seed keeps the holes in the same places on each run; every hole draws x, then
        // y, then size, so an extra draw would shift all that follow.
        var random = new System.Random(11);
        for (var i = 0; i < 14; i++)
        {
            // z = 8.7 is the wall's front face, its centre at 9 less half its 0.6 thickness. Move
            // or resize the wall and this must follow.
            var point = new Vector3(-3.5f + (float)random.NextDouble() * 7f, 0.6f + (float)random.NextDouble() * 2.2f, 8.7f);
            // Lifted 0.01 off the face, since a decal in the same plane as the wall would flicker
            // against it.
            Decal.Place(hole, point + 0.01f * Vector3.back, Vector3.back, 0.3f + (float)random.NextDouble() * 0.15f, "Bullet Hole");
        }
        Decal.Place(Material.CreateDecal(new Color(0.1f, 0.09f, 0.08f, 0.55f), GalleryTextures.BulletHole(), "Scorch"), new Vector3(3.2f, 0.01f, 1.5f), Vector3.up, 2.4f, "Scorch");

        // Cover: crates, concrete blocks, sandbags, barrels.
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-2.5f, 0.6f, 2f), Vector3.one * 1.2f, crate);
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-1.2f, 0.6f, 2.3f), Vector3.one * 1.2f, crate, euler: new Vector3(0f, 14f, 0f));
        // Rests on the two crates below: their tops are at 1.2, and half of 0.9 brings the centre
        // to 1.65.
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-1.9f, 1.65f, 2.1f), Vector3.one * 0.9f, crate, euler: new Vector3(0f, -8f, 0f));
        for (var i = 0; i < 4; i++)
            GalleryKit.Shape(PrimitiveType.Cube, new Vector3(2.2f + i * 1.7f, 0.5f, -1.5f), new Vector3(1.5f, 1f, 0.7f), concrete);
        // The turn about z lays each capsule along x. A capsule is two units long before scaling,
        // so each bag is 0.9 long and, at a spacing of 0.75, overlaps its neighbour by 0.15.
        for (var i = 0; i < 5; i++)
            GalleryKit.Shape(PrimitiveType.Capsule, new Vector3(-5.5f + i * 0.75f, 0.3f, -2.5f), new Vector3(0.6f, 0.45f, 0.6f), olive, euler: new Vector3(0f, 0f, 90f));
        GalleryKit.Shape(PrimitiveType.Cylinder, new Vector3(4.5f, 0.6f, 4.5f), new Vector3(0.8f, 0.6f, 0.8f), red);
        GalleryKit.Shape(PrimitiveType.Cylinder, new Vector3(5.4f, 0.6f, 5.1f), new Vector3(0.8f, 0.6f, 0.8f), steel);
        // Lying on its side, so the centre height is the radius, 0.4, and not half the length.
        GalleryKit.Shape(PrimitiveType.Cylinder, new Vector3(5.0f, 0.4f, 6.3f), new Vector3(0.8f, 0.4f, 0.8f), red, euler: new Vector3(90f, 30f, 0f));
        GalleryKit.Shape(PrimitiveType.Sphere, new Vector3(0.4f, 0.5f, 5.5f), Vector3.one, steel).name = "Ball";

        // A watch tower and trees, with more buildings fading into the fog.
        GalleryKit.Shape(PrimitiveType.Cylinder, new Vector3(-10f, 4f, 14f), new Vector3(1.6f, 4f, 1.6f), concrete);
        // The cabin's underside is at y = 8, exactly the top of the cylinder, which is twice its y
        // scale in height.
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-10f, 8.6f, 14f), new Vector3(3f, 1.2f, 3f), olive);
        for (var i = 0; i < 6; i++)
        {
            // Three columns and two rows, with i added to z so the rows do not line up: tree 4
            // stands at x = 13.5, z = 14.
            var at = new Vector3(10f + (i % 3) * 3.5f, 0f, 4f + (i / 3) * 6f + i);
            GalleryKit.Shape(PrimitiveType.Cylinder, at + new Vector3(0f, 1.2f, 0f), new Vector3(0.35f, 1.2f, 0.35f), bark);
            // The crown reaches down to y = 2, hiding the top 0.4 of the trunk.
            GalleryKit.Shape(PrimitiveType.Sphere, at + new Vector3(0f, 3.1f, 0f), new Vector3(2.4f, 2.2f, 2.4f), leaves);
        }
        for (var i = 0; i < 10; i++)
        {
            // 37 leaves 1 when divided by 9, so this climbs by one per building from 4 to 12, and
            // the tenth drops back to 4.
            var height = 4f + (i * 37 % 9);
            GalleryKit.Shape(PrimitiveType.Cube, new Vector3(-45f + i * 10f, height / 2f, 45f + (i % 3) * 12f), new Vector3(7f, height, 7f), i % 2 == 0 ? concrete : brick);
        }

        // Two soldiers on their rounds, and a burning barrel.
        var gear = GalleryKit.Paint("Gear", new Color(0.2f, 0.21f, 0.18f));
        // The zero position is only a placeholder, as Walker sets the position from centre, radius
        // and phase on each update. The figure must carry a Walker, or the next line throws.
        var a = GalleryKit.Figure("Soldier A", Vector3.zero, GalleryKit.Look(new Color(0.32f, 0.4f, 0.24f), new Color(0.27f, 0.3f, 0.22f)), gear).GetComponent<Walker>()!;
        a.centre = new Vector3(1.2f, 0f, 2.2f);
        a.radius = 1.6f;
        var b = GalleryKit.Figure("Soldier B", Vector3.zero, GalleryKit.Look(new Color(0.66f, 0.57f, 0.4f), new Color(0.5f, 0.44f, 0.32f)), gear).GetComponent<Walker>()!;
        b.centre = new Vector3(-1.5f, 0f, -0.5f);
        b.radius = 1.2f;
        // Starts B at another point of its circle. The smaller radius also makes its laps shorter
        // at the same speed, about 2.4 seconds against 3.1 for A.
        b.phase = 2.5f;
        // Sits just above the steel barrel, whose top is at y = 1.2; fire and smoke share its x
        // and z, so move the three together.
        GalleryKit.Plume("Fire", new Vector3(5.4f, 1.25f, 5.1f), glowing: true, 40);
        GalleryKit.Plume("Smoke", new Vector3(5.4f, 1.6f, 5.1f), glowing: false, 40);

        // A glass pane and a glowing lamp.
        var glass = new Material("Glass") { color = new Color(0.6f, 0.8f, 0.95f, 0.35f), blend = BlendMode.Transparent, doubleSided = true };
        GalleryKit.Shape(PrimitiveType.Cube, new Vector3(6.5f, 1.5f, 1.5f), new Vector3(2.4f, 2f, 0.08f), glass).name = "Glass";
        var lamp = new Material("Lamp") { color = new Color(1f, 0.8f, 0.5f), emission = new Color(0.9f, 0.6f, 0.3f) };
        GalleryKit.Shape(PrimitiveType.Sphere, new Vector3(-2.5f, 2.1f, 8.4f), Vector3.one * 0.35f, lamp).name = "Lamp";
        // Set 0.1 in front of the lamp's centre and 0.4 clear of the wall face at z = 8.7, so the
        // wall does not cut into it when seen from the yard.
        GalleryKit.Halo("Glow", new Vector3(-2.5f, 2.1f, 8.3f), new Color(1f, 0.6f, 0.25f, 0.7f), 1.4f);
    }
}
