namespace Brackmoor.Engine;

/// <summary>A picture for the user interface: a texture, or only a colour where the game has no art yet.</summary>
public sealed class Sprite : Object
{
    public Sprite(string name, Texture? texture = null)
    {
        this.name = name;
        this.texture = texture;
    }

    public Texture? texture { get; }
}
