namespace Brackmoor.Engine;

public sealed partial class NavigationWorld
{
    private BakeInput? _lastInput;
    private NavMeshData? _lastBaked;
    private int _lastSkipped;

    /// <summary>
    /// The grid baked last time from exactly this ground, these settings and these footprints, or null. A
    /// level reloaded (a restart, a continue) bakes the same grid again: reusing it saves most of the load and
    /// the large arrays a new one costs.
    /// </summary>
    private NavMeshData? Reusable(BakeInput input, out int skipped)
    {
        skipped = _lastSkipped;
        return _lastInput is not null && _lastInput.SameAs(input) ? _lastBaked : null;
    }

    private void Remember(BakeInput input, NavMeshData data, int skipped) =>
        (_lastInput, _lastBaked, _lastSkipped) = (input, data, skipped);

    private sealed class BakeInput(NavMeshGround ground, float cellSize, float agentRadius, NavMeshObstacleShape[] obstacles)
    {
        public NavMeshObstacleShape[] Obstacles => obstacles;

        public bool SameAs(BakeInput other)
        {
            if (!Same(ground.center, other.Ground.center) || !ground.sizeX.Equals(other.Ground.sizeX) || !ground.sizeZ.Equals(other.Ground.sizeZ)) return false;
            if (!cellSize.Equals(other.CellSize) || !agentRadius.Equals(other.AgentRadius) || obstacles.Length != other.Obstacles.Length) return false;
            for (var i = 0; i < obstacles.Length; i++)
            {
                var (a, b) = (obstacles[i], other.Obstacles[i]);
                if (a.kind != b.kind || !Same(a.center, b.center) || !Same(a.size, b.size) || !a.yaw.Equals(b.yaw) || !a.radius.Equals(b.radius)) return false;
            }
            return true;
        }

        private NavMeshGround Ground => ground;
        private float CellSize => cellSize;
        private float AgentRadius => agentRadius;

        private static bool Same(Vector3 a, Vector3 b) => a.x.Equals(b.x) && a.y.Equals(b.y) && a.z.Equals(b.z);
    }
}
