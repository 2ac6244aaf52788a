/// <summary>Chooses the level's sky and ground by the stored level's range: 1–10, 11–20, above 20.</summary>
public class BgManager : Behaviour
{
    public Material[] matArry0 = [];
    public Material[] matArry1 = [];
    public Material[] matArry2 = [];

    /// <summary>One ground per range, in the same order as the sky sets.</summary>
    public GameObject[] planeObj = [];

    protected override void Start()
    {
        var level = SavedProgress.Read(SavedProgress.CurrentLevel);
        Debug.Log("CurrentLevel" + level);
        var range = level <= 10 ? 0 : level <= 20 ? 1 : 2;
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
