namespace Brackmoor.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public sealed class Hit
    {
        public float amount;
    }

    public sealed class Receiver : Behaviour
    {
        public float taken;
        public int pokes;

        private void HitCallback(Hit hit) => taken += hit.amount;

        public void Poke() => pokes++;
    }

    [Fact]
    public void SendMessageUpwards_reaches_every_receiver_on_the_object_and_its_parents()
    {
        var body = new GameObject("body");
        var bodyReceiver = body.AddComponent<Receiver>();
        var second = body.AddComponent<Receiver>();
        var arm = new GameObject("arm");
        arm.transform.SetParent(body.transform);
        var hand = new GameObject("hand");
        hand.transform.SetParent(arm.transform);
        var handReceiver = hand.AddComponent<Receiver>();
        bodyReceiver.enabled = false;

        hand.SendMessageUpwards("HitCallback", new Hit { amount = 5f });
        hand.SendMessageUpwards("NobodyListens", 3);
        hand.SendMessageUpwards("HitCallback", "wrong argument type");
        arm.SendMessageUpwards("Poke");

        Assert.Equal(5f, handReceiver.taken);
        Assert.Equal(5f, bodyReceiver.taken);
        Assert.Equal(5f, second.taken);
        Assert.Equal(0, handReceiver.pokes);
        Assert.Equal(1, second.pokes);
        Assert.DoesNotContain(_host.World.Log.Recent(), e => e.Type != LogType.Log);
    }

    [Fact]
    public void Missing_assets_are_logged_and_text_assets_load_by_path()
    {
        var root = Path.Combine(_host.World.Options.DataPath, "assets-test");
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        File.WriteAllText(Path.Combine(root, "levels", "Level1.json"), "{\"ok\":true}");
        var library = new AssetLibrary(root);

        Assert.Equal("{\"ok\":true}", library.Load<TextAsset>("levels/Level1")!.text);
        Assert.Null(library.Load<TextAsset>("levels/Level99"));
        Assert.Null(library.Load<TextAsset>("../secrets"));
        Assert.True(_host.World.Log.Contains("no TextAsset at 'levels/Level99'"));
    }
}
