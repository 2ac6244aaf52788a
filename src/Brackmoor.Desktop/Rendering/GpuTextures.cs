/*
 * Caches GPU copies of engine textures by object identity and hands them out through Get, which
 * uploads again when the version or size no longer matches. BeginFrame moves the frame counter Get
 * stamps on entries and, every 600 frames, unloads those idle for at least that long. Handles stay
 * owned by the cache, so callers should ask again rather than keep one across frames.
 */
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>Engine textures on the GPU, uploaded again when their <see cref="Texture.version"/> changes.</summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public RL.Texture2D Gpu;
        public int Version = -1;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        // A dictionary may drop entries while it is walked; a copy to walk would be garbage.
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < 600) continue;
            UnloadTexture(entry.Gpu);
            _entries.Remove(texture);
        }
    }

    public unsafe RL.Texture2D Get(Texture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
        }
        entry.LastUsedFrame = _frame;
        if (entry.Version == texture.version && entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height) return entry.Gpu;

        var pixels = texture.GetRawPixels();
        // Four bytes a pixel, so 64 by 64 needs 16384. With fewer, the previous copy is returned
        // (Id 0 if there is none) and the version stays unrecorded, so the next call tries again.
        if (pixels.Length < texture.width * texture.height * 4) return entry.Gpu;
        fixed (byte* data = pixels)
        {
            // Updating in place rewrites only the base level, so a texture with mipmaps is rebuilt
            // instead to keep its smaller levels in step.
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height && entry.Gpu.Mipmaps == 1)
            {
                UpdateTexture(entry.Gpu, data);
            }
            else
            {
                if (entry.Gpu.Id != 0) UnloadTexture(entry.Gpu);
                // The image borrows the pinned managed pixels, so it must not be passed to
                // UnloadImage, and the load has to finish inside the fixed block.
                var image = new RL.Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
                entry.Gpu = LoadTextureFromImage(image);
                // Still pictures get mipmaps so tiled ground stays calm in the distance; changing ones (video) stay single-level.
                if (texture is Texture2D)
                {
                    GenTextureMipmaps(ref entry.Gpu);
                    SetTextureFilter(entry.Gpu, RL.TextureFilter.Trilinear);
                }
                else
                {
                    SetTextureFilter(entry.Gpu, RL.TextureFilter.Bilinear);
                }
            }
        }
        entry.Version = texture.version;
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Gpu.Id != 0) UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
