namespace Brackmoor.Content;

/// <summary>A prop from <see cref="PropTemplates"/> (an explosive barrel) standing at a point of the level.</summary>
public sealed class LevelProp
{
    public string prop = "";

    /// <summary>Where the prop's base stands.</summary>
    public Vector3 position;

    public float yaw;

    /// <summary>Which look of the prop (<see cref="LevelKit.PropKinds"/>); none is the prop's usual one.</summary>
    public string? kind;
}
