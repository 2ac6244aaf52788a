/*
 * Compares rectangles and point lists within a tolerance and throws an xUnit exception showing
 * both values when they differ.
 */
namespace Brackmoor.Engine.Tests.UI;

/// <summary>Rectangle and point assertions for values that went through float arithmetic.</summary>
public static class UiNear
{
    public static void Equal(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // Each component is compared by itself, and a difference equal to the tolerance still
        // passes.
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance ||
            MathF.Abs(expected.width - actual.width) > tolerance || MathF.Abs(expected.height - actual.height) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} within {tolerance}, got {actual}.");
    }

    public static void Equal(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual, float tolerance = 1e-3f)
    {
        // Lists of different length fail before any element is read, which keeps the index in
        // range; the loop stops at the first mismatch.
        var same = expected.Count == actual.Count;
        for (var i = 0; same && i < expected.Count; i++) same = Vector2.Distance(expected[i], actual[i]) <= tolerance;
        if (!same) throw new Xunit.Sdk.XunitException($"Expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}].");
    }
}
