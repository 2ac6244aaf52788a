/*
 * Checks surface marks, fog, ambient and rim light, the choice of sun, and the sky. RenderSettings
 * is a static front for the current world's settings, so the tests write through it and often read
 * the result back from _host.World.Rendering.Settings. A new host for each test keeps those writes
 * from leaking into the next.
 */
namespace Brackmoor.Engine.Tests.Rendering;

public sealed class EnvironmentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_mark_on_a_floor_lies_flat_with_its_back_axis_up()
    {
        var mark = Material.CreateDecal(Color.black);
        // The caller lifts the mark 0.01 off the floor, and the position check below shows that
        // Place adds no offset of its own.
        var hole = Decal.Place(mark, new Vector3(2f, 0f, 3f) + 0.01f * Vector3.up, Vector3.up, 0.3f);
        Near.Equal(new Vector3(2f, 0.01f, 3f), hole.transform.position);
        Near.Equal(Vector3.up, hole.transform.rotation * Vector3.back);
        var renderer = hole.GetComponent<MeshRenderer>()!;
        Assert.Same(mark, renderer.sharedMaterial);
        Assert.False(renderer.castShadows);
        Assert.True(mark.isTransparent);
        // Marks draw after solid geometry, so that the surface is already there, and before
        // ordinary transparent objects.
        Assert.True(mark.renderQueue > Material.GeometryQueue && mark.renderQueue < Material.TransparentQueue);
        // A size of 0.3 gives half sizes of 0.15 in the floor plane and no thickness along the
        // normal.
        Near.Equal(new Vector3(0.15f, 0f, 0.15f), renderer.bounds.extents, 1e-3f);
    }

    /// <summary>
    /// Covers walls, a ceiling and a slope. The normals are float arrays because attribute
    /// arguments cannot be Vector3 values, and each has length 1, as in 0.6² + 0.8² = 1. The
    /// ceiling matters because its normal is parallel to the up axis, which then cannot orient the
    /// mark.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 0, 0 })]
    [InlineData(new float[] { 0, 0, 1 })]
    [InlineData(new float[] { 0, 0, -1 })]
    [InlineData(new float[] { 0, -1, 0 })]
    [InlineData(new float[] { 0.6f, 0.8f, 0 })]
    public void A_mark_faces_out_of_any_surface(float[] n)
    {
        var normal = new Vector3(n[0], n[1], n[2]);
        Near.Equal(normal, Decal.SurfaceRotation(normal) * Vector3.back);
    }

    /// <summary>
    /// The factor runs from 0 for clear to 1 for full fog. Linear: (105 - 30) / (180 - 30) = 0.5,
    /// clamped outside that range. Exponential: 1 - e^(-0.01 × 100) = 0.632. Squared: at 50 the
    /// product 0.5 is squared, giving 1 - e^(-0.25) = 0.221.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 0f)]
    [InlineData(FogMode.Linear, 105f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.632f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.632f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.221f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 180f;
        RenderSettings.fogDensity = 0.01f;
        Assert.Equal(expected, _host.World.Rendering.Settings.FogFactor(distance), 3);
        RenderSettings.fog = false;
        // Switching fog off overrides the mode and distances, which are still set.
        Assert.Equal(0f, _host.World.Rendering.Settings.FogFactor(distance));
    }

    [Fact]
    public void Ambient_light_is_one_colour_when_flat_and_sky_horizon_and_ground_with_three_and_the_rim_goes_only_to_its_layers()
    {
        var settings = _host.World.Rendering.Settings;
        RenderSettings.ambientSkyColor = Color.red;
        RenderSettings.ambientEquatorColor = Color.green;
        RenderSettings.ambientGroundColor = Color.blue;
        // Flat is the mode a new world starts with; the sky colour then fills all three places and
        // the other two colours are ignored.
        Assert.Equal((Color.red, Color.red, Color.red), settings.AmbientColors);
        RenderSettings.ambientMode = AmbientMode.Trilight;
        Assert.Equal((Color.red, Color.green, Color.blue), settings.AmbientColors);

        var enemy = LayerMask.NameToLayer("Enemy");
        RenderSettings.rimLayers = LayerMask.GetMask("Enemy");
        Assert.False(settings.HasRim(enemy), "a rim with no strength is no rim");
        // The alpha channel carries the rim's strength, so black with alpha 0.4 still counts as a
        // rim.
        RenderSettings.rimColor = new Color(0f, 0f, 0f, 0.4f);
        Assert.True(settings.HasRim(enemy));
        Assert.False(settings.HasRim(LayerMask.NameToLayer("Player")));
        Assert.False(settings.HasRim(0));
        // Opting in bypasses the layer mask but not the strength, as the last check shows.
        Assert.True(settings.HasRim(0, optedIn: true), "a renderer that asks for the rim gets it on any layer");
        RenderSettings.rimColor = new Color(0f, 0f, 0f, 0f);
        Assert.False(settings.HasRim(0, optedIn: true), "asking for a rim of no strength gives none");
    }

    /// <summary>
    /// A chosen sun wins over the search, and the search resumes when the chosen light is
    /// destroyed. The lights named sun and moon set no type, so the test also relies on a new Light
    /// being directional.
    /// </summary>
    [Fact]
    public void The_sun_is_the_chosen_light_or_else_the_first_enabled_directional_one()
    {
        var point = new GameObject("lamp").AddComponent<Light>();
        point.type = LightType.Point;
        Assert.Null(RenderSettings.sun);
        var first = new GameObject("sun").AddComponent<Light>();
        var second = new GameObject("moon").AddComponent<Light>();
        Assert.Same(first, RenderSettings.sun);
        first.enabled = false;
        Assert.Same(second, RenderSettings.sun);
        first.enabled = true;
        RenderSettings.sun = second;
        Assert.Same(second, RenderSettings.sun);
        Object.DestroyImmediate(second.gameObject);
        Assert.Same(first, RenderSettings.sun);
    }

    [Fact]
    public void Each_world_has_its_own_sky_and_a_sky_copy_keeps_its_gradient()
    {
        var dusk = Material.CreateSkybox(Color.black, Color.red, Color.gray, "dusk");
        RenderSettings.skybox = dusk;
        var copy = new Material(dusk);
        Assert.True(copy.isSkybox);
        Assert.Equal(Color.red, copy.skyHorizonColor);
        // Creating a second host makes its world current, so RenderSettings now answers for that
        // one. MakeCurrent switches back and shows that the first world's sky was kept.
        using var other = new HeadlessHost();
        Assert.NotSame(dusk, RenderSettings.skybox);
        _host.World.MakeCurrent();
        Assert.Same(dusk, RenderSettings.skybox);
    }
}
