namespace Brackmoor.Engine;

/// <summary>
/// The grids baked in this process, by what they were baked from. A baked grid never changes, so every world
/// shares it: a reload (a restart, a continue) or a level baked ahead on a worker thread finds its grid here instead
/// of baking it again on the main thread. The oldest go first past <see cref="Capacity"/>, which holds every shipped
/// level with room for a level maker's edits.
/// </summary>
internal static class BakedGrids
{
    public const int Capacity = 48;

    private static readonly Lock Gate = new();
    private static readonly List<(NavMeshBakeInput Input, NavMeshData Grid, int Skipped)> Grids = new();

    /// <summary>The grid baked from exactly <paramref name="input"/>, or null.</summary>
    public static NavMeshData? Find(NavMeshBakeInput input, out int skipped)
    {
        lock (Gate)
        {
            for (var i = Grids.Count - 1; i >= 0; i--)
            {
                if (!Grids[i].Input.SameAs(input)) continue;
                skipped = Grids[i].Skipped;
                return Grids[i].Grid;
            }
        }
        skipped = 0;
        return null;
    }

    /// <summary>The grid for <paramref name="input"/>, found or baked now (on the calling thread), or null with the reason.</summary>
    public static NavMeshData? FindOrBake(NavMeshBakeInput input, out int skipped, out string? error)
    {
        error = null;
        if (Find(input, out skipped) is { } known) return known;
        var settings = new NavMeshBuildSettings { cellSize = input.CellSize, agentRadius = input.AgentRadius };
        var baked = NavMeshBaker.Build(input.Ground, input.Obstacles, settings, out error, out skipped);
        if (baked is null) return null;
        lock (Gate)
        {
            // Another thread may have baked the same meanwhile: keep one, so every world shares it.
            foreach (var kept in Grids)
            {
                if (!kept.Input.SameAs(input)) continue;
                skipped = kept.Skipped;
                return kept.Grid;
            }
            if (Grids.Count == Capacity) Grids.RemoveAt(0);
            Grids.Add((input, baked, skipped));
        }
        return baked;
    }
}
