using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Shop;

/// <summary>The game scene over one level of the test's own, with progress stored before the scene is built.</summary>
public sealed class ShopWorld : IDisposable
{
    private readonly FlowWorld _flow;

    public ShopWorld(string level, params (string key, int value)[] stored)
    {
        ShopMenu.instance = null;
        _flow = new FlowWorld(level);
        foreach (var (key, value) in stored) _flow.SetStored(key, value);
        _flow.Load();
    }

    public FlowWorld Flow => _flow;
    public HeadlessHost Host => _flow.Host;
    public GameManager Manager => GameManager.instance;
    public ShopMenu Shop => ShopMenu.instance!;
    public GameMenu Hud => _flow.Hud;
    public SupplyManager Supplies => Manager.supplyManager;
    public GameManager.GAME_STATE State => Manager.currentGameState;

    public int Stored(string key) => _flow.Stored(key);

    public void Store(string key, int value) => _flow.SetStored(key, value);

    /// <summary>Sets the run going and steps until the player stands at the next supply step.</summary>
    public ShopWorld RunToSupply()
    {
        if (State == GameManager.GAME_STATE.READY) _flow.Play();
        Assert.True(Host.RunUntil(() => State == GameManager.GAME_STATE.SUPPLY, 60 * 30), "the player never reached cover");
        Assert.True(Hud.supplyPanel.activeSelf);
        return this;
    }

    public void KillAll() => _flow.KillAll();

    public bool Logged(string fragment) => _flow.Logged(fragment);

    public void Dispose() => _flow.Dispose();
}
