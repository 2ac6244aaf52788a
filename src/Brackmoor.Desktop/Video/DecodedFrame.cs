namespace Brackmoor.Desktop.Video;

/// <summary>One RGBA picture from the decoder and its index from the start of the video.</summary>
internal readonly record struct DecodedFrame(long Index, byte[] Pixels);
