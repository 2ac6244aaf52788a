namespace Brackmoor.Engine.Tests;

/// <summary>Assertions for values that went through float arithmetic.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} within {tolerance}, got {actual}.");
    }
}
