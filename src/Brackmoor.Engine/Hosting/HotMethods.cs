using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>
/// The engine's methods marked <see cref="MethodImplOptions.AggressiveOptimization"/>: ready-to-run images leave them out,
/// so each one is JIT-compiled at its first call, in the first frames of play. <see cref="Prepare"/> compiles them ahead on
/// the calling thread (the start-up's workers), so the frame loop finds them made.
/// </summary>
public static class HotMethods
{
    private static readonly Lazy<MethodBase[]> Found = new(FindMarked);

    /// <summary>Every method of this assembly marked for full optimisation.</summary>
    public static IReadOnlyList<MethodBase> Marked => Found.Value;

    public static void Prepare()
    {
        foreach (var method in Marked)
            if (!method.IsGenericMethodDefinition) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        // A generic one is compiled per visitor it is called with.
        PhysicsWorld.PrepareRayCasts();
    }

    private static MethodBase[] FindMarked()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        return typeof(HotMethods).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetMethods(all).Cast<MethodBase>())
            .Where(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0)
            .ToArray();
    }
}
