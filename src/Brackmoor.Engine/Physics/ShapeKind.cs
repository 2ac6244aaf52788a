/*
 * Tells sphere, capsule and box shapes apart in one byte.
 */
namespace Brackmoor.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}
