namespace Brackmoor.Engine;

/// <summary>A text file loaded by path.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text, string filePath)
    {
        this.name = name;
        this.text = text;
        this.filePath = filePath;
    }

    public string text { get; }

    /// <summary>Where the text came from, so errors can name the file.</summary>
    public string filePath { get; }
}
