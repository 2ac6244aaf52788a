/// <summary>Scene navigation for menu controls.</summary>
public class SceneLoader : Behaviour
{
    /// <summary>
    /// Only stores the number; a stored 0 reads back like no choice.
    /// </summary>
    public void Missionselect(int a) => SavedProgress.Write(SavedProgress.MissionSelect, a);

    /// <summary>
    /// The number is a scene's build index.
    /// </summary>
    public void SceneLoaders(int a) => SceneManager.LoadScene(a);

    public void Quit() => Application.Quit();
}
