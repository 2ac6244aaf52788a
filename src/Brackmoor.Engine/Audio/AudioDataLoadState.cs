namespace Brackmoor.Engine;

/// <summary>Whether a clip's sound data can be played.</summary>
public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
