using System.Text;

namespace Brackmoor.Platform;

/// <summary>
/// The device's advertising identifier: a random id made once per install and kept in the data
/// folder, so it survives restarts and is reset only by removing the app's data.
/// </summary>
public static class AdvertisingIdClient
{
    public const string FileName = "advertising-id";

    /// <summary>The stored id, created on first use. Throws when the data folder cannot be read or written.</summary>
    public static string GetId()
    {
        var path = Path.Combine(Application.persistentDataPath, FileName);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (Guid.TryParse(stored, out var id)) return id.ToString("D");
            Debug.LogWarning($"advertising id: '{path}' does not hold an id; a new one replaces it.");
        }
        var fresh = Guid.NewGuid().ToString("D");
        DurableFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(fresh));
        return fresh;
    }
}
