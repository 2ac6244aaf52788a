namespace Brackmoor.Content;

/// <summary>One generated sound: its group sets its loudness; a loop's end meets its start.</summary>
public sealed record SoundEntry(string name, SoundGroup group, AudioClip clip, bool loop);
