namespace Brackmoor.Engine;

/// <summary>
/// Assets by path, as in "levels/Level3". Providers registered by the game (templates built in
/// code, level files turned into objects) are asked first; text files under the assets folder
/// answer for <see cref="TextAsset"/>.
/// </summary>
public sealed class AssetLibrary
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".xml", ".csv"];
    private readonly List<Func<string, Type, Object?>> _providers = new();
    private readonly Dictionary<string, Object> _registered = new(StringComparer.Ordinal);

    public AssetLibrary(string root) => Root = root;

    public string Root { get; }

    /// <summary>The assets folder beside the running program, else the nearest one above the working folder.</summary>
    public static string DefaultRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    public void Register(string path, Object asset) => _registered[Normalize(path)] = asset;

    public void AddProvider(Func<string, Type, Object?> provider) => _providers.Add(provider);

    public T? Load<T>(string path) where T : Object
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var known) && known is T typed) return typed;
        foreach (var provider in _providers)
        {
            try
            {
                if (provider(key, typeof(T)) is T provided) return provided;
            }
            catch (Exception e)
            {
                Debug.LogError($"Resources.Load: loading '{key}' failed: {e.Message}");
                return null;
            }
        }
        if (typeof(T).IsAssignableFrom(typeof(TextAsset)) && LoadText(key) is T text) return text;
        Debug.LogWarning($"Resources.Load: no {typeof(T).Name} at '{key}'.");
        return null;
    }

    /// <summary>The file behind a text path, or null when there is none.</summary>
    public string? FindTextFile(string path)
    {
        var key = Normalize(path);
        if (key.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(Root, key + ext);
            if (File.Exists(file)) return file;
        }
        var exact = Path.Combine(Root, key);
        return File.Exists(exact) ? exact : null;
    }

    private TextAsset? LoadText(string key)
    {
        var file = FindTextFile(key);
        if (file is null) return null;
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resources.Load: '{file}' cannot be read: {e.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>Asset loading for component code; reads the current world's library.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : Object => World.Current.Assets.Load<T>(path);
    public static Object? Load(string path) => World.Current.Assets.Load<Object>(path);
}
