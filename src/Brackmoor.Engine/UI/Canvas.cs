namespace Brackmoor.Engine;

/// <summary>
/// The root of a user-interface layer. Screen-space canvases cover the window and are drawn after the
/// 3D scene in <see cref="sortingOrder"/> (higher on top); world-space canvases are boards placed at
/// their transform, such as health bars over enemies. A canvas inside another one is part of it unless
/// it overrides sorting, in which case it is a layer of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private float _minimumTextSize;

    internal int _registrationOrder;

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            UiChanges.Note();
        }
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UiChanges.Note();
        }
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            UiChanges.Note();
        }
    }

    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas()) root = c;
            return root;
        }
    }

    /// <summary>Pixels per canvas unit on the current screen: the <see cref="CanvasScaler"/>'s answer when there is one.</summary>
    public float scaleFactor
    {
        get
        {
            var world = World.Current;
            return ScaleFor(world.ScreenWidth, world.ScreenHeight);
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>
    /// The smallest pixel size a text of this layer is drawn at, whatever the scale: a window smaller than the
    /// reference shrinks the layout but not its words below this. 0 lets text scale freely. Nested canvases
    /// follow their root's.
    /// </summary>
    public float minimumTextSize
    {
        get => _minimumTextSize;
        set
        {
            _minimumTextSize = MathF.Max(0f, value);
            UiChanges.Note();
        }
    }

    /// <summary>True for a canvas drawn as its own layer: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool IsLayer => isActiveAndEnabled && (isRootCanvas || IsOverridingLayer);

    /// <summary>A nested screen-space canvas with its own sorting order; inside a world-space board sorting has no meaning.</summary>
    internal bool IsOverridingLayer => _overrideSorting && !isRootCanvas && rootCanvas._renderMode != RenderMode.WorldSpace;

    internal float ScaleFor(int screenWidth, int screenHeight)
    {
        if (_renderMode == RenderMode.WorldSpace) return 1f;
        var scaler = GetComponent<CanvasScaler>();
        return scaler is null ? _scaleFactor : scaler.GetScaleFactor(screenWidth, screenHeight);
    }

    internal override void OnAttachedToWorld(World world)
    {
        UiRegistry.For(world).Add(this);
        transform._laysOutUi = true;
        UiChanges.Note();
    }

    internal override void OnRemovedFromWorld(World world) => UiRegistry.For(world).Remove(this);

    private Canvas? FindParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }
}
