using System.Runtime.CompilerServices;

namespace Brackmoor.Engine.Tests.Audio;

/// <summary>Small sound files made once with ffmpeg and kept beside these tests.</summary>
internal static class Fixtures
{
    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(Folder(), "Fixtures", name));

    private static string Folder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
