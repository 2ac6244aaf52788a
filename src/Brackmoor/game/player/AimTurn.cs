/// <summary>The angle rule shared by the guns that turn toward the camera's aim.</summary>
public static class AimTurn
{
    /// <summary>Degrees between two rotations; 0 once they are as good as equal (|dot| above 0.999999).</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
