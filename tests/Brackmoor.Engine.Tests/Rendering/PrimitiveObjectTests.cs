/*
 * Checks that objects built from primitives come complete with mesh, material and a fitting
 * collider, and that particle renderers report correct bounds. A new HeadlessHost for each test
 * supplies the world in which objects register and physics runs.
 */
namespace Brackmoor.Engine.Tests.Rendering;

public sealed class PrimitiveObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// There is no cylinder or flat collider among the expected types: a cylinder gets a capsule,
    /// and the plane and quad get boxes. IsType demands the exact type, so a subclass would fail.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Plane, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Quad, typeof(BoxCollider))]
    public void A_primitive_object_draws_its_shape_and_carries_the_collider_that_fits(PrimitiveType type, Type collider)
    {
        var go = GameObject.CreatePrimitive(type);
        Assert.Equal(type.ToString(), go.name);
        Assert.Same(Mesh.Primitive(type), go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(GameObject.defaultMaterial, go.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.IsType(collider, go.GetComponent<Collider>());
    }

    /// <summary>
    /// The plane reaches 5 units from its centre, so the first ray at (1, 2) meets it, while the
    /// second starts beyond its edge at x = 10. The cube's near face is at 20 - 0.5 = 19.5.
    /// </summary>
    [Fact]
    public void Shots_stop_on_the_surface_of_a_plane_and_of_a_cube()
    {
        var floor = GameObject.CreatePrimitive(PrimitiveType.Plane);
        var box = GameObject.CreatePrimitive(PrimitiveType.Cube);
        box.transform.position = new Vector3(20f, 0.5f, 0f);
        _host.Step();

        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 2f), Vector3.down, out var hit, 20f));
        Assert.Same(floor, hit.collider.gameObject);
        // The plane's collider must have its top face exactly at height 0, or shots would stop
        // above or below the floor that is drawn.
        Assert.Equal(0f, hit.point.y, 3);
        Assert.True(Physics.Raycast(new Vector3(10f, 0.5f, 0f), Vector3.right, out hit, 20f));
        Assert.Equal(19.5f, hit.point.x, 3);
    }

    [Fact]
    public void A_particle_renderer_bounds_its_particles_and_draws_only_while_there_are_some()
    {
        var go = new GameObject("sparks");
        var system = go.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        // Together with playOnAwake off, this leaves no particles, so those seen later come from
        // Emit alone.
        system.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        // In world space the particle positions can be compared directly with the renderer's world
        // bounds.
        system.simulationSpace = ParticleSimulationSpace.World;
        system.startSize = 0.5f;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = new Material("spark") { blend = BlendMode.Additive };
        // The renderer is registered even while empty; isDrawable is what keeps it from being
        // drawn.
        Assert.Contains(renderer, _host.World.Rendering.Renderers);
        Assert.False(renderer.isDrawable);

        system.Emit(20);
        // Several frames let the particles move, so the bounds have to follow them and not just
        // enclose the point of emission.
        _host.Step(5);
        Assert.True(renderer.isDrawable);
        foreach (var p in system.GetParticles()) Assert.True(renderer.bounds.Contains(p.position));
    }
}
