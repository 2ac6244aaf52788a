namespace Brackmoor.Engine.Tests.Core;

public sealed class HotMethodsTests
{
    [Fact]
    public void The_marked_methods_are_found_and_compile_ahead_with_the_generic_ones_named_by_hand()
    {
        var names = HotMethods.Marked.Select(m => $"{m.DeclaringType!.Name}.{m.Name}").ToArray();

        Assert.Contains("Transform.Refresh", names);
        Assert.Contains("PhysicsWorld.Refresh", names);
        Assert.Contains("BoxCollider.TryGetWorldShape", names);
        Assert.Contains("Animator.WritePose", names);
        // A generic method is compiled per instantiation, which only the physics world knows: a new one needs its own line.
        Assert.Equal(["AabbTree.RayCast"], HotMethods.Marked.Where(m => m.IsGenericMethodDefinition).Select(m => $"{m.DeclaringType!.Name}.{m.Name}"));
        HotMethods.Prepare();
    }
}
