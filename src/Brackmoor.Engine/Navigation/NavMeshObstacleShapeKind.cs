/*
 * Picks a footprint's distance and bounds formulas; any value but Circle is measured as a box.
 */
namespace Brackmoor.Engine;

public enum NavMeshObstacleShapeKind
{
    Box,
    Circle,
}
