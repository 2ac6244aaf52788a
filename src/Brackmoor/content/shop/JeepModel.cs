namespace Brackmoor.Content;

/// <summary>
/// The jeep's body as one mesh in its own space (front along +z, centred on its footprint, wheels on the floor),
/// made for the height of the deck the gunner stands on: tub, bonnet with grille and lamps, mudguards, the
/// windscreen in its frame, seats, the spare wheel and jerry cans, and the wheels with their hubs.
/// </summary>
internal static class JeepModel
{
    public const float AxleHeight = 0.4f;

    private static readonly Color Olive = Color.FromBytes(86, 96, 60);
    private static readonly Color DarkOlive = Color.FromBytes(58, 64, 42);
    private static readonly Color Tyre = Color.FromBytes(28, 28, 30);
    private static readonly Color Steel = Color.FromBytes(52, 54, 58);
    private static readonly Color Seat = Color.FromBytes(44, 38, 30);
    private static readonly Color Canvas = Color.FromBytes(104, 98, 70);

    private static readonly Dictionary<float, Mesh> Cache = new();

    public static Mesh For(float deck)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(deck, out var cached)) return cached;
            var m = new KitMesh();
            Build(m, deck);
            return Cache[deck] = m.Build($"jeep {deck:0.##}");
        }
    }

    private static void Build(KitMesh m, float deck)
    {
        var floor = MathF.Min(AxleHeight + 0.05f, deck - 0.2f);
        // The open tub behind, its sides up to the deck and a lip round it.
        m.Span(new Vector3(-0.9f, floor, -2f), new Vector3(0.9f, deck, 0.7f), Olive);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * 0.88f, deck + 0.16f, -0.75f), new Vector3(0.08f, 0.32f, 2.5f), DarkOlive);
            m.Box(new Vector3(side * 0.95f, floor + 0.05f, -0.1f), new Vector3(0.16f, 0.06f, 1.1f), Steel);
        }
        m.Box(new Vector3(0f, deck + 0.16f, -1.97f), new Vector3(1.8f, 0.32f, 0.08f), DarkOlive);
        // The bonnet, sloping a little to the grille, with the grille's slots and two round lamps.
        m.Span(new Vector3(-0.78f, floor, 0.7f), new Vector3(0.78f, deck + 0.22f, 1.95f), Olive);
        m.Box(new Vector3(0f, deck + 0.24f, 1.3f), new Vector3(1.5f, 0.04f, 1.2f), DarkOlive);
        m.Box(new Vector3(0f, (floor + deck + 0.2f) / 2, 1.98f), new Vector3(1.3f, deck + 0.2f - floor, 0.06f), DarkOlive);
        for (var i = 0; i < 7; i++) m.Box(new Vector3(-0.45f + i * 0.15f, (floor + deck + 0.1f) / 2 + 0.05f, 2.01f), new Vector3(0.05f, (deck - floor) * 0.7f, 0.03f), Steel);
        foreach (var side in new[] { -0.58f, 0.58f })
        {
            m.Log(new Vector3(side, deck - 0.02f, 2.01f), 0.11f, 0.06f, Steel, alongZ: true);
            m.Log(new Vector3(side, deck - 0.02f, 2.035f), 0.08f, 0.02f, KitPalette.Trim, alongZ: true);
        }
        m.Box(new Vector3(0f, floor - 0.02f, 2.02f), new Vector3(1.9f, 0.1f, 0.1f), Steel);
        // Flat mudguards over all four wheels.
        foreach (var side in new[] { -1f, 1f })
            foreach (var along in new[] { -1.3f, 1.3f })
                m.Box(new Vector3(side * 0.9f, 2f * AxleHeight + 0.08f, along), new Vector3(0.42f, 0.05f, 0.95f), DarkOlive);
        // The windscreen in its frame, a little raked, and the two front seats.
        var screenBottom = deck + 0.24f;
        foreach (var side in new[] { -1f, 1f })
            m.Box(new Vector3(side * 0.86f, screenBottom + 0.27f, 0.68f), new Vector3(0.06f, 0.54f, 0.06f), Steel, Quaternion.Euler(-12f, 0f, 0f));
        m.Box(new Vector3(0f, screenBottom + 0.53f, 0.62f), new Vector3(1.78f, 0.06f, 0.06f), Steel);
        m.Box(new Vector3(0f, screenBottom + 0.27f, 0.68f), new Vector3(1.66f, 0.46f, 0.03f), KitPalette.Glass, Quaternion.Euler(-12f, 0f, 0f));
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            m.Box(new Vector3(side, deck + 0.08f, 0.2f), new Vector3(0.55f, 0.16f, 0.5f), Seat);
            m.Box(new Vector3(side, deck + 0.38f, -0.05f), new Vector3(0.55f, 0.5f, 0.12f), Seat);
        }
        // The spare wheel on the tailgate and jerry cans either side of it.
        m.Log(new Vector3(0f, deck - 0.1f, -2.08f), 0.36f, 0.16f, Tyre, alongZ: true);
        m.Log(new Vector3(0f, deck - 0.1f, -2.09f), 0.18f, 0.17f, Steel, alongZ: true);
        foreach (var side in new[] { -0.65f, 0.65f })
            m.Box(new Vector3(side, deck - 0.12f, -2.07f), new Vector3(0.28f, 0.42f, 0.12f), side < 0f ? DarkOlive : Canvas);
        foreach (var along in new[] { -1.3f, 1.3f })
            foreach (var side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * 0.98f, AxleHeight, along);
                m.Log(at, AxleHeight, 0.34f, Tyre);
                m.Log(at, AxleHeight * 0.5f, 0.36f, DarkOlive);
            }
    }
}
