namespace Brackmoor.Content;

/// <summary>
/// Dresses the level's helicopter: the body with its nose along the local +x it flies in on, the main and
/// tail rotors, the rope under the belly, and the three places of its flight beside it in the level: in from
/// 45 units behind and a little lower, hovering where the level put it, out 45 units ahead and higher.
/// </summary>
internal static class CopterBuilder
{
    private const int RopeSegments = 14;
    private static readonly Color Hull = new(0.22f, 0.28f, 0.2f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Glass = new(0.3f, 0.42f, 0.48f);
    private static readonly Color RopeColor = new(0.55f, 0.45f, 0.3f);

    public static void Dress(Copter copter)
    {
        var t = copter.transform;
        Body(t);
        Surfaces.Mark(copter.gameObject, SurfaceKind.Metal);
        // Heard from far off and louder as it comes in.
        SoundSources.Loop(copter.gameObject, SoundLibrary.Shared.Rotor, 20f);
        var rotor = EnemyParts.Child(t, "Rotor", new Vector3(0f, 1.35f, 0f));
        EnemyParts.Part(rotor.transform, "BladeA", RigShape.Box, new Vector3(9f, 0.05f, 0.35f), Vector3.zero, Dark);
        EnemyParts.Part(rotor.transform, "BladeB", RigShape.Box, new Vector3(0.35f, 0.05f, 9f), Vector3.zero, Dark);
        copter.swing = rotor.transform;
        copter.rope = Rope(t);
        copter.delayGen = 1f;

        var hover = t.position;
        var along = t.rotation * Vector3.right;
        copter.copStartPos = Place(t, "CopStartPos", hover - 45f * along + new Vector3(0f, -2f, 0f));
        copter.copStopPos = Place(t, "CopStopPos", hover);
        copter.copLeavePos = Place(t, "CopLeavePos", hover + 45f * along + new Vector3(0f, 12f, 0f));
        copter.startGenPos = copter.rope.transform;
    }

    private static void Body(Transform t)
    {
        EnemyParts.Part(t, "Fuselage", RigShape.Capsule, new Vector3(2.2f, 4.6f, 2.2f), Vector3.zero, Hull, Quaternion.Euler(0f, 0f, 90f));
        EnemyParts.Part(t, "Cockpit", RigShape.Sphere, new Vector3(1.7f, 1.5f, 1.8f), new Vector3(1.7f, 0.15f, 0f), Glass);
        EnemyParts.Part(t, "TailBoom", RigShape.Cylinder, new Vector3(0.45f, 4.2f, 0.45f), new Vector3(-4.2f, 0.35f, 0f), Hull,
            Quaternion.Euler(0f, 0f, 90f));
        EnemyParts.Part(t, "Fin", RigShape.Box, new Vector3(0.7f, 1.3f, 0.1f), new Vector3(-6.1f, 0.9f, 0f), Hull);
        EnemyParts.Part(t, "TailRotor", RigShape.Box, new Vector3(0.15f, 1.5f, 0.05f), new Vector3(-6.1f, 0.9f, 0.15f), Dark);
        EnemyParts.Part(t, "Mast", RigShape.Cylinder, new Vector3(0.25f, 0.4f, 0.25f), new Vector3(0f, 1.15f, 0f), Dark);
        foreach (var z in new[] { -0.9f, 0.9f })
        {
            EnemyParts.Part(t, "Skid", RigShape.Cylinder, new Vector3(0.12f, 3.6f, 0.12f), new Vector3(0f, -1.55f, z), Dark, Quaternion.Euler(0f, 0f, 90f));
            EnemyParts.Part(t, "Strut", RigShape.Box, new Vector3(0.1f, 0.5f, 0.1f), new Vector3(0.8f, -1.3f, z), Dark);
            EnemyParts.Part(t, "Strut", RigShape.Box, new Vector3(0.1f, 0.5f, 0.1f), new Vector3(-0.8f, -1.3f, z), Dark);
        }
    }

    private static Rope Rope(Transform t)
    {
        var top = EnemyParts.Child(t, "Rope", new Vector3(0.3f, -1.1f, 0f));
        var rope = top.AddComponent<Rope>();
        var segments = new Transform[RopeSegments];
        for (var i = 0; i < segments.Length; i++)
        {
            // Each part hangs below its segment's point, so the shown segments join into one line.
            var part = EnemyParts.Part(top.transform, "Segment" + i, RigShape.Cylinder, new Vector3(0.06f, global::Rope.SegmentSpacing, 0.06f),
                new Vector3(0f, -global::Rope.SegmentSpacing * i, 0f), RopeColor);
            part.offset = new Vector3(0f, -global::Rope.SegmentSpacing * 0.5f, 0f);
            part.gameObject.SetActive(false);
            segments[i] = part.transform;
        }
        rope.ts = segments;
        return rope;
    }

    private static Transform Place(Transform copter, string name, Vector3 position)
    {
        var parent = copter.parent;
        var go = parent != null ? EnemyParts.Child(parent, name) : new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }
}
