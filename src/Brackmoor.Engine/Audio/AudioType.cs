namespace Brackmoor.Engine;

/// <summary>How an encoded clip's bytes are written.</summary>
public enum AudioType
{
    Unknown,
    Wav,
    Mpeg,
    OggVorbis,
}
