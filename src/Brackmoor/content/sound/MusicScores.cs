namespace Brackmoor.Content;

/// <summary>The game's music: a calm loop for the menu and one per sky range, each darker and faster than the last.</summary>
internal static class MusicScores
{
    public static readonly MusicPiece Menu = new("menu", 84f, 57, true, [0, 5, 2, 6],
        kick: "x.........x.....", snare: "....o.......o...", hat: "..o...o...o...o.", bass: "0.......2...0...",
        leadSeed: 7, leadDensity: 0.35f, SynthWave.Triangle, pad: true);

    /// <summary>Levels 1–10, under a day sky.</summary>
    public static readonly MusicPiece Day = new("day", 112f, 52, true, [0, 6, 5, 6],
        kick: "x...x...x...x...", snare: "....x.......x...", hat: "o.x.o.x.o.x.o.x.", bass: "0.0.0.00.0.0.2.0",
        leadSeed: 21, leadDensity: 0.5f, SynthWave.Square, pad: false);

    /// <summary>Levels 11–20, at dusk.</summary>
    public static readonly MusicPiece Dusk = new("dusk", 104f, 48, true, [0, 3, 5, 4],
        kick: "x.....x...x.....", snare: "....x.......x..o", hat: "x.o.x.o.x.o.x.o.", bass: "0..0..2.0..0.3.2",
        leadSeed: 33, leadDensity: 0.45f, SynthWave.Saw, pad: true);

    /// <summary>Levels above 20, at night.</summary>
    public static readonly MusicPiece Night = new("night", 124f, 54, true, [0, 0, 5, 6],
        kick: "x..x..x...x..x..", snare: "....x.......x...", hat: "xoxoxoxoxoxoxoxo", bass: "00.000.000.00.30",
        leadSeed: 45, leadDensity: 0.55f, SynthWave.Square, pad: false);

    public static readonly MusicPiece[] All = [Menu, Day, Dusk, Night];

    /// <summary>The loop for a sky range (0: levels 1–10, 1: 11–20, 2: above).</summary>
    public static MusicPiece ForSkyRange(int range) => range switch
    {
        <= 0 => Day,
        1 => Dusk,
        _ => Night,
    };
}
