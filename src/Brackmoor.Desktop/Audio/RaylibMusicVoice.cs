/*
 * Streams one encoded clip through a raylib decoder that the voice owns together with the bytes it
 * reads. Open builds the pair or returns null, and the engine's play, pause, seek and output hooks
 * are passed on to raylib. Sound continues only while Feed is called often enough to refill the
 * buffer.
 */
using Raylib_cs;

namespace Brackmoor.Desktop.Audio;

/// <summary>An encoded clip (MP3, OGG) decoded as it plays; the file stays in native memory for the decoder.</summary>
internal sealed unsafe class RaylibMusicVoice : AudioVoice
{
    /// <summary>
    /// Must outlive _music, which reads from this memory while it plays.
    /// </summary>
    private readonly NativeBytes _file;
    /// <summary>
    /// A struct passed to raylib by value, so it is not readonly: a changed Looping flag takes
    /// effect with the next Feed.
    /// </summary>
    private Music _music;

    private RaylibMusicVoice(AudioClip clip, NativeBytes file, Music music) : base(clip)
    {
        _file = file;
        _music = music;
    }

    public static RaylibMusicVoice? Open(AudioClip clip, string extension)
    {
        var file = new NativeBytes(clip.encodedData);
        var music = Load(file, extension);
        if (music is { } m) return new RaylibMusicVoice(clip, file, m);
        file.Dispose();
        return null;
    }

    /// <summary>The decoder's own length of the file, or null when it cannot read it.</summary>
    public static (float Seconds, int SampleRate, int Channels)? Measure(byte[] data, string extension)
    {
        using var file = new NativeBytes(data);
        // On success the decoder is unloaded before the using frees the bytes under it.
        if (Load(file, extension) is not { } music) return null;
        var result = (Raylib.GetMusicTimeLength(music), (int)music.Stream.SampleRate, (int)music.Stream.Channels);
        Raylib.UnloadMusicStream(music);
        return result;
    }

    /// <summary>Refills the decoder's buffer; once a frame while it plays.</summary>
    public void Feed()
    {
        if (isPlaying && !isHeld) Raylib.UpdateMusicStream(_music);
    }

    protected override void OnPlay(float from)
    {
        _music.Looping = loop;
        Raylib.PlayMusicStream(_music);
        if (from > 0f) Raylib.SeekMusicStream(_music, from);
    }

    protected override void OnPause() => Raylib.PauseMusicStream(_music);

    protected override void OnResume() => Raylib.ResumeMusicStream(_music);

    protected override void OnStop() => Raylib.StopMusicStream(_music);

    protected override void OnEnded() => Raylib.StopMusicStream(_music);

    protected override void OnSeek(float seconds) => Raylib.SeekMusicStream(_music, seconds);

    protected override void OnLoopChanged(bool looping) => _music.Looping = looping;

    protected override void OnOutputChanged(float gain, float newPitch)
    {
        Raylib.SetMusicVolume(_music, gain);
        // Pitch is held at 0.01 or more, so a newPitch of 0 becomes 0.01.
        Raylib.SetMusicPitch(_music, MathF.Max(0.01f, newPitch));
        Raylib.SetMusicPan(_music, RaylibSoundVoice.DevicePan(pan));
    }

    protected override void OnDispose()
    {
        // The decoder goes first, since it still points into the file's memory.
        Raylib.UnloadMusicStream(_music);
        _file.Dispose();
    }

    /// <summary>
    /// Leaves the file to the caller on failure too; Open and Measure each dispose it.
    /// </summary>
    private static Music? Load(NativeBytes file, string extension)
    {
        // raylib expects a C string, and GetBytes adds no terminator: ".mp3" becomes five bytes,
        // the last one zero.
        var type = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        fixed (byte* t = type)
        {
            var music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, file.Pointer, file.Length);
            return Raylib.IsMusicValid(music) ? music : null;
        }
    }
}
