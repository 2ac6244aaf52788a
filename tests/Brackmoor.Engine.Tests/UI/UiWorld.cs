namespace Brackmoor.Engine.Tests.UI;

/// <summary>A headless world with a screen size, a scripted pointer and typed text, for user-interface tests.</summary>
public sealed class UiWorld : IDisposable
{
    private readonly TypingInput _typing;

    private UiWorld(int width, int height)
    {
        Host = new HeadlessHost();
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        _typing = new TypingInput(Host.Input);
        Host.World.Input.Source = _typing;
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Pointer => Host.Input;

    public static UiWorld Create(int width = 1280, int height = 720) => new(width, height);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Press at a point and hold for one frame.</summary>
    public void Press(float x, float y)
    {
        Pointer.Press(new Vector2(x, y));
        Step();
    }

    public void Release()
    {
        Pointer.Release();
        Step();
    }

    public void Release(float x, float y)
    {
        Pointer.MoveTo(new Vector2(x, y));
        Release();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Moves the pointer (held or not) and runs the frame that sees it.</summary>
    public void MoveTo(float x, float y)
    {
        Pointer.MoveTo(new Vector2(x, y));
        Step();
    }

    /// <summary>Types text in the next frame, the way a keyboard's characters arrive.</summary>
    public void Type(string text)
    {
        _typing.Pending = text;
        Step();
    }

    /// <summary>Holds a key for one frame, then lets it go.</summary>
    public void Tap(KeyCode key)
    {
        Pointer.Keys.Add(key);
        Step();
        Pointer.Keys.Remove(key);
        Step();
    }

    public void Dispose() => Host.Dispose();

    private sealed class TypingInput(ScriptedInput inner) : IInputSource
    {
        public string Pending { get; set; } = "";

        public void Poll(RawInput state)
        {
            inner.Poll(state);
            state.TypedText = Pending;
            Pending = "";
        }
    }
}
