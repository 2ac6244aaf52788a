/*
 * Checks what a copy of a template carries into the physics world, and how a capsule treats an
 * invalid axis. The first test copies a template, then compares collider counts and raycasts
 * before and after destroying the copy. The second reads the scene's error log after the bad
 * assignment.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class ColliderTests
{
    [Fact]
    public void A_copy_of_a_template_keeps_its_shape_settings_and_joins_the_world()
    {
        using var scene = new PhysicsScene();
        var template = GameObject.CreateTemplate("rocket", typeof(BoxCollider), typeof(CapsuleCollider));
        var box = template.GetComponent<BoxCollider>()!;
        box.size = new Vector3(2, 2, 2);
        box.center = new Vector3(0, 1, 0);
        box.isTrigger = true;
        var capsule = template.GetComponent<CapsuleCollider>()!;
        capsule.direction = 2;
        capsule.enabled = false;
        Assert.Equal(0, scene.World.colliderCount);

        var copy = Object.Instantiate(template, new Vector3(0, 0, 5), Quaternion.identity);

        // Both colliders count, even the capsule that was disabled on the template.
        Assert.Equal(2, scene.World.colliderCount);
        // Size 2 and centre y 1 give the copy a y range of 0 to 2 and a front face at z = 5 - 1 =
        // 4, so a ray at y 1.9 hits only if both settings were copied.
        Assert.True(Physics.Raycast(new Vector3(0, 1.9f, 0), Vector3.forward, out var hit, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.collider);
        Assert.Equal(4f, hit.distance, 4);
        Assert.False(Physics.Raycast(new Vector3(0, 1.9f, 0), Vector3.forward, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(2, copy.GetComponent<CapsuleCollider>()!.direction);

        Object.DestroyImmediate(copy);
        Assert.Equal(0, scene.World.colliderCount);
        Assert.False(Physics.Raycast(new Vector3(0, 1.9f, 0), Vector3.forward, 10f));
    }

    [Fact]
    public void A_capsule_refuses_an_axis_that_does_not_exist_and_says_so()
    {
        using var scene = new PhysicsScene();
        var capsule = scene.Capsule("soldier", Vector3.zero, 0.3f, 1.8f, direction: 0);

        capsule.direction = 3;

        Assert.Equal(0, capsule.direction);
        Assert.Contains(scene.Errors(), e => e.Contains("CapsuleCollider.direction") && e.Contains("soldier"));
    }
}
