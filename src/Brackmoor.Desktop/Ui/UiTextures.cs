using RL = Raylib_cs;

namespace Brackmoor.Desktop;

/// <summary>
/// GPU copies of the engine's textures for sprites and raw images. A texture is uploaded again only when
/// its version changes (a video frame, a Texture2D.Apply); copies not drawn for a while are released.
/// </summary>
internal sealed class UiTextures : IDisposable
{
    private const int KeepFrames = 600;

    private readonly Dictionary<Texture, Entry> _entries = new();
    private readonly List<Texture> _stale = new();

    public RL.Texture2D? Get(Texture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
        }
        entry.LastUsed = frame;
        if (entry.Version != texture.version || !entry.Loaded) Upload(texture, entry);
        return entry.Loaded ? entry.Texture : null;
    }

    public void Sweep(int frame)
    {
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastUsed > KeepFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            var entry = _entries[texture];
            if (entry.Loaded) RL.Raylib.UnloadTexture(entry.Texture);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Loaded) RL.Raylib.UnloadTexture(entry.Texture);
        _entries.Clear();
    }

    private static void Upload(Texture texture, Entry entry)
    {
        var width = texture.width;
        var height = texture.height;
        var pixels = texture.GetRawPixels();
        // A producer may have resized the texture between reading its size and its pixels; try next frame.
        if (pixels.Length != width * height * 4) return;
        if (!entry.Loaded || entry.Texture.Width != width || entry.Texture.Height != height)
        {
            if (entry.Loaded) RL.Raylib.UnloadTexture(entry.Texture);
            var blank = RL.Raylib.GenImageColor(width, height, new RL.Color(0, 0, 0, 0));
            entry.Texture = RL.Raylib.LoadTextureFromImage(blank);
            RL.Raylib.UnloadImage(blank);
            RL.Raylib.SetTextureFilter(entry.Texture, RL.TextureFilter.Bilinear);
            // Clamped, so filtering at an edge never bleeds in the opposite edge.
            RL.Raylib.SetTextureWrap(entry.Texture, RL.TextureWrap.Clamp);
            entry.Loaded = entry.Texture.Id != 0;
            if (!entry.Loaded) return;
        }
        RL.Raylib.UpdateTexture(entry.Texture, pixels);
        entry.Version = texture.version;
    }

    private sealed class Entry
    {
        public RL.Texture2D Texture;
        public bool Loaded;
        public int Version = int.MinValue;
        public int LastUsed;
    }
}
