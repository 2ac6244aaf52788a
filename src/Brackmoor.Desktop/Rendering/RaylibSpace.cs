using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world meets raylib's right-handed one. Raylib space is
/// the engine's with z negated (S = diag(1, 1, −1)): points and directions flip z, matrices become
/// S·M·S, triangles reverse their winding so front faces stay front faces, and matrices handed to
/// raylib are transposed into its column-vector layout.
/// </summary>
public static class RaylibSpace
{
    private static readonly SN.Matrix4x4 Flip = SN.Matrix4x4.CreateScale(1f, 1f, -1f);

    public static SN.Vector3 Point(Vector3 p) => new(p.x, p.y, -p.z);

    public static SN.Vector3 Direction(Vector3 d) => new(d.x, d.y, -d.z);

    public static Vector3 FromRaylib(SN.Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine transform (object to world, or world to camera) as the same transform of raylib space.</summary>
    public static SN.Matrix4x4 Transform(SN.Matrix4x4 engine) => Flip * engine * Flip;

    /// <summary>
    /// The camera's projection for raylib's view space, which looks down −z: the flip goes in front of
    /// the engine's projection, so clip coordinates come out the same as the engine's.
    /// </summary>
    public static SN.Matrix4x4 Projection(SN.Matrix4x4 engineProjection) => Flip * engineProjection;

    /// <summary>Raylib and GLSL take matrices for column vectors; System.Numerics composes for row vectors.</summary>
    public static SN.Matrix4x4 ToRaylibLayout(SN.Matrix4x4 m) => SN.Matrix4x4.Transpose(m);

    /// <summary>Front faces wind clockwise in the engine and counter-clockwise in OpenGL: swap the last two corners.</summary>
    public static void Triangles(ReadOnlySpan<int> engine, Span<ushort> into)
    {
        for (var i = 0; i + 2 < engine.Length; i += 3)
        {
            into[i] = (ushort)engine[i];
            into[i + 1] = (ushort)engine[i + 2];
            into[i + 2] = (ushort)engine[i + 1];
        }
    }

    /// <summary>An orthographic projection for OpenGL depth (−1 to 1), looking down −z, for the sun's shadow map.</summary>
    public static SN.Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>A raylib-space world-to-clip matrix as one that takes engine world points, for culling with engine bounds.</summary>
    public static SN.Matrix4x4 WorldToClipFromRaylib(SN.Matrix4x4 raylibWorldToClip) => Flip * raylibWorldToClip;
}
