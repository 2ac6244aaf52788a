namespace Brackmoor.Content;

/// <summary>A level file as read, before it is checked against the level rules and built into a template.</summary>
public sealed class LevelDocument
{
    public GameLevelData.levelType levelType;
    public int reward;
    public float playerHP;
    public LevelGround ground = new();
    public LevelPlace? playerStart;
    public LevelPlace? copter;
    public LevelPlace? playerCar;
    public List<LevelObstacle> obstacles = new();
    public List<LevelProp> props = new();
    public List<LevelPath> playerPathList = new();
    public List<LevelSegmentDocument> levelSegmentList = new();
}
