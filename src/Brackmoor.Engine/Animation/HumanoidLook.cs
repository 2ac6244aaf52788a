namespace Brackmoor.Engine;

/// <summary>Colours of a humanoid rig's parts.</summary>
public sealed class HumanoidLook
{
    public Color skin = Color.FromBytes(224, 172, 138);
    public Color shirt = Color.FromBytes(86, 104, 62);
    public Color trousers = Color.FromBytes(70, 74, 58);
    public Color boots = Color.FromBytes(40, 34, 30);

    /// <summary>Visible parts are built when true; a bare skeleton otherwise.</summary>
    public bool withParts = true;
}
