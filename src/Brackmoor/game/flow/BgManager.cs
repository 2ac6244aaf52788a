/// <summary>Chooses the level's sky and ground by the stored level's range: 1–10, 11–20, above 20.</summary>
public class BgManager : Behaviour
{
    public Material[] matArry0 = [];
    public Material[] matArry1 = [];
    public Material[] matArry2 = [];

    /// <summary>One ground per range, in the same order as the sky sets.</summary>
    public GameObject[] planeObj = [];

    /// <summary>The range a stored level falls in: 0 for 10 or less (a fresh install's 0 too), 1 for 11–20, 2 above.</summary>
    public static int SkyRange(int storedLevel) => storedLevel <= 10 ? 0 : storedLevel <= 20 ? 1 : 2;

    protected override void Start()
    {
        var level = SavedProgress.Read(SavedProgress.CurrentLevel);
        Debug.Log("CurrentLevel" + level);
        var range = SkyRange(level);
        var skies = range switch
        {
            0 => matArry0,
            1 => matArry1,
            _ => matArry2,
        };
        RenderSettings.skybox = skies[Random.Range(0, skies.Length)];
        for (var i = 0; i < planeObj.Length; i++) planeObj[i].SetActive(i == range);
    }
}
