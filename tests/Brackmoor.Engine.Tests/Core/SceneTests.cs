namespace Brackmoor.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        Service.instance = null;
        _host.World.Scenes.Register("menu", _ => new GameObject("menu-root"));
        _host.World.Scenes.Register("main", _ =>
        {
            new GameObject("level-root").AddComponent<Runner>();
            new GameObject("service").AddComponent<Service>();
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A service that lives for the whole run: the first copy stays, later copies remove themselves.</summary>
    public sealed class Service : Behaviour
    {
        public static Service? instance;
        public int ticks;

        protected override void Awake()
        {
            if (instance != null && instance != this)
            {
                Destroy(gameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }

        protected override void Update() => ticks++;
    }

    [Fact]
    public void Loading_takes_effect_at_the_end_of_the_frame_and_reports_name_and_index()
    {
        _host.LoadScene("menu");
        Assert.Equal(("menu", 0), (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex));

        var menuRoot = GameObject.Find("menu-root")!;
        SceneManager.LoadScene(1);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        _host.Step();

        Assert.Equal("main", SceneManager.GetActiveScene().name);
        Assert.True(menuRoot == null);
        Assert.NotNull(GameObject.Find("level-root"));
    }

    [Fact]
    public void Reloading_keeps_objects_marked_to_stay_and_a_second_copy_removes_itself()
    {
        _host.LoadScene("main");
        var first = Service.instance!;
        var level = GameObject.Find("level-root")!;
        var levelRunner = level.GetComponent<Runner>()!;
        var ticked = 0;
        levelRunner.Run(Count(() => ticked++));
        _host.Step(5);

        _host.LoadScene("main");
        _host.Step(5);

        Assert.Same(first, Service.instance);
        Assert.True(first != null);
        Assert.Single(Object.FindObjectsOfType<Service>());
        Assert.True(level == null);
        Assert.True(first.ticks >= 10);
        var tickedAtReload = ticked;
        _host.Step(5);
        Assert.Equal(tickedAtReload, ticked);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_nothing_changes()
    {
        _host.LoadScene("menu");
        SceneManager.LoadScene("nowhere");
        SceneManager.LoadScene(7);
        _host.Step();
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.True(_host.World.Log.Contains("no scene named 'nowhere'"));
        Assert.True(_host.World.Log.Contains("no scene has build index 7"));
    }

    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
