namespace Brackmoor.Engine;

/// <summary>The mix a source plays into; each has its own volume in the player's options, under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
    Ui,
}
