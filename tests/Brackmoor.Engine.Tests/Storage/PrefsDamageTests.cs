/*
 * Writes deliberately broken contents to the preferences path, opens a store on it and checks
 * three things: the start goes through, readable values survive, and the broken file is moved
 * aside with one error line in the log. The folder, the shared log and the helpers that open
 * stores and find set-aside files come from the base class. The contents must be on disk before
 * the store is constructed, because reading happens in the constructor. The cases range from
 * hand-written damage to seeded random mangling, an oversized file and a folder in the file's
 * place.
 */
namespace Brackmoor.Engine.Tests.Storage;

public sealed class PrefsDamageTests : PrefsFolder
{
    /// <summary>
    /// WriteAllText adds no mark of its own, so this character in the string becomes the bytes EF
    /// BB BF at the start of the file.
    /// </summary>
    private const string Bom = "\uFEFF";

    /// <summary>
    /// The third column is split on spaces and then on the first '=', so a kept value here can't
    /// contain a space. An empty column means that no value is expected to survive. The byte-order
    /// mark is the one case that must be read without being treated as damage.
    /// </summary>
    public static TheoryData<string, string, string, bool> Files => new()
    {
        // name, contents, the values that must be kept ("key=value", ints unless quoted), set aside
        { "empty", "", "", true },
        { "truncated", "{\"int\": {\"Coin\": 5, \"CurrentLevel\": ", "Coin=5", true },
        { "cut inside a later section", "{\"int\": {\"Coin\": 5}, \"string\": {\"savedname\": \"Al\", \"x\": \"unfini", "Coin=5 savedname='Al'", true },
        { "trailing garbage", "{\"int\": {\"Coin\": 5}} ]]]", "Coin=5", true },
        { "garbage", "\u0000\u0001garbage", "", true },
        { "not an object", "[1, 2, 3]", "", true },
        { "byte-order mark", Bom + "{\"int\": {\"Coin\": 5}, \"string\": {\"savedname\": \"Zoë\"}}", "Coin=5 savedname='Zoë'", false },
        { "duplicate key", "{\"int\": {\"Coin\": 5, \"Coin\": 9, \"CurrentLevel\": 3}}", "Coin=9 CurrentLevel=3", true },
        { "key in two sections", "{\"int\": {\"Coin\": 5}, \"string\": {\"Coin\": \"x\"}}", "Coin='x'", true },
        { "wrong type", "{\"int\": {\"Coin\": \"abc\", \"CurrentLevel\": 7}}", "CurrentLevel=7", true },
        { "a section that is no object", "{\"int\": 5, \"string\": {\"savedname\": \"Al\"}}", "savedname='Al'", true },
        { "NaN as a bare word", "{\"int\": {\"Coin\": 5}, \"float\": {\"Volume\": NaN}}", "Coin=5", true },
        { "too large a number", "{\"int\": {\"Coin\": 99999999999, \"Gun1\": 1}}", "Gun1=1", true },
    };

    /// <summary>
    /// Opens the store on the given contents, checks each kept pair through the getter its quoting
    /// selects, then checks what happened to the file. A case that is not set aside returns early,
    /// after proving that nothing was moved or logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_never_stops_the_start_keeps_what_reads_and_is_set_aside(string name, string contents, string kept, bool setAside)
    {
        File.WriteAllText(FilePath, contents);

        var store = Open();

        foreach (var pair in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // "Coin='x'" gives the key Coin and the value 'x' with its quotes, and those quotes
            // are what pick GetString over GetInt below.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // The fallbacks "absent" and -1 match none of the expected values, so a dropped key
            // can't pass as a kept one.
            if (value.StartsWith('\'')) Assert.Equal(value.Trim('\''), store.GetString(key, "absent"));
            else Assert.Equal(int.Parse(value), store.GetInt(key, -1));
        }
        Assert.False(store.HasKey("Missing"), name);
        if (!setAside)
        {
            Assert.Empty(Aside());
            Assert.Empty(Lines("damaged"));
            return;
        }
        // The copy set aside must still hold the damaged text unchanged, so a user's data can be
        // recovered by hand.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Aside())));
        Assert.Single(Log.Recent(), e => e.Type == LogType.Error && e.Message.Contains("is damaged"));

        // The values kept go back to disk as a clean file that reads without complaint.
        store.Flush();
        Log.Dispose();
        // A separate store reads what Flush wrote. Had that been damaged too, a second set-aside
        // file would appear and the last assertion would fail.
        var again = new PrefsStore(FilePath, new EngineLog { WriteToConsole = false });
        Assert.Equal(store.HasKey("Coin"), again.HasKey("Coin"));
        Assert.Single(Aside());
    }

    /// <summary>
    /// The bytes 0xFF and 0xFE can't occur in UTF-8, and they have to be written raw because
    /// WriteAllText would encode them properly. Coin comes before them and is kept, while the
    /// string they sit in is dropped.
    /// </summary>
    [Fact]
    public void Text_that_is_not_utf8_drops_only_what_follows_it()
    {
        File.WriteAllBytes(FilePath, [.. "{\"int\": {\"Coin\": 5}, \"string\": {\"name\": \""u8, 0xFF, 0xFE, .. "\"}}"u8]);

        var store = Open();

        Assert.Equal(5, store.GetInt("Coin"));
        Assert.False(store.HasKey("name"));
        Assert.Contains("not UTF-8", Assert.Single(Lines("is damaged")).Message);
    }

    /// <summary>
    /// Mangles a valid file 250 times and demands that damage lines and set-aside files agree in
    /// each round, and that the store can still save afterwards. The fixed seed makes a failing
    /// round repeatable.
    /// </summary>
    [Fact]
    public void No_mangling_of_a_good_file_stops_the_start()
    {
        var good = "{\"int\": {\"Coin\": 120, \"CurrentLevel\": 3}, \"float\": {\"Volume\": 0.5, \"Odd\": \"NaN\"}, \"string\": {\"savedname\": \"Zoë\"}}"u8.ToArray();
        var random = new System.Random(17);
        var setAside = 0;
        for (var round = 0; round < 250; round++)
        {
            var bytes = (byte[])good.Clone();
            // Overwrites one to five bytes. A new byte may equal the old one or land somewhere
            // harmless, so a round need not count as damage.
            for (var flips = random.Next(1, 6); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // The upper bound is one past the length, so the cut ranges from an empty file to the
            // whole of it.
            File.WriteAllBytes(FilePath, bytes[..random.Next(bytes.Length + 1)]);
            // Earlier copies are deleted so that the count below belongs to this round alone. The
            // log carries over between rounds, which is why its lines are compared as a
            // difference.
            foreach (var old in Aside()) File.Delete(old);
            var damagedBefore = Lines("is damaged").Length;

            var store = Open();

            var damaged = Lines("is damaged").Length - damagedBefore;
            Assert.True(Aside().Length == damaged && damaged <= 1, $"round {round}: {damaged} damage line(s), {Aside().Length} file(s) aside");
            setAside += damaged;
            // Whatever was wrong, the store saves and reads back clean.
            store.SetInt("Round", round);
            store.Flush();
            Assert.Equal(round, Open().GetInt("Round"));
            // The reopening on the line above would have set another file aside if the save had
            // been unreadable.
            Assert.Equal(damaged, Aside().Length);
        }
        // The lower bound keeps the test meaningful: if the mangling hardly ever caused damage,
        // the loop would prove little. The upper bound follows from at most one damage per round.
        Assert.InRange(setAside, 100, 250);
    }

    /// <summary>
    /// Three of the four values have the wrong type for their section, including 1.5 among the
    /// ints, so the log line must name three drops and count one survivor, CurrentLevel.
    /// </summary>
    [Fact]
    public void The_log_names_each_value_dropped()
    {
        File.WriteAllText(FilePath, "{\"int\": {\"Coin\": \"abc\", \"CurrentLevel\": 7, \"Gun2\": 1.5}, \"float\": {\"Volume\": [1]}}");

        Open();

        var line = Assert.Single(Lines("is damaged")).Message;
        Assert.Contains("'Coin' in 'int' is \"abc\", dropped", line);
        Assert.Contains("'Gun2' in 'int' is 1.5, dropped", line);
        Assert.Contains("'Volume' in 'float' is an array, dropped", line);
        Assert.Contains("the 1 value(s) that still read", line);
    }

    /// <summary>
    /// The text before the padding takes 40 bytes, so a limit of 256 cuts 216 characters into
    /// "pad". Coin is complete by then, "pad" is unfinished and "late" is never reached.
    /// </summary>
    [Fact]
    public void A_file_far_larger_than_a_store_is_set_aside_and_only_its_start_is_read()
    {
        File.WriteAllText(FilePath, "{\"int\": {\"Coin\": 5}, \"string\": {\"pad\": \"" + new string('x', 500) + "\", \"late\": \"y\"}}");

        var store = new PrefsStore(FilePath, Log, maxFileBytes: 256);

        Assert.Equal(5, store.GetInt("Coin"));
        Assert.False(store.HasKey("pad"));
        Assert.False(store.HasKey("late"));
        Assert.Single(Aside());
        Assert.Contains("only the first 256 were read", Assert.Single(Lines("is damaged")).Message);
    }

    /// <summary>
    /// A folder can't be read as a file, yet the constructor must still return a usable store. The
    /// folder itself has to stay where it is.
    /// </summary>
    [Fact]
    public void A_folder_where_the_file_belongs_starts_an_empty_store_and_says_so()
    {
        Directory.CreateDirectory(FilePath);

        var store = Open();

        Assert.False(store.HasKey("Coin"));
        Assert.Contains("is a folder", Assert.Single(Log.Recent(), e => e.Type == LogType.Error).Message);
        Assert.True(Directory.Exists(FilePath));
    }
}
