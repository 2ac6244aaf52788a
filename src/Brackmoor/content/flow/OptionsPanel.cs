using System.Globalization;

namespace Brackmoor.Content;

/// <summary>
/// The options panel: master volume, the music, effects and interface volumes under it, aim speed, aim mode, graphics quality and full screen, read from the world's player options when the
/// panel opens and written back as the controls move (the host applies and keeps them).
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public Slider volume = null!;
    public Text volumeValue = null!;
    public Slider music = null!;
    public Text musicValue = null!;
    public Slider effects = null!;
    public Text effectsValue = null!;
    public Slider ui = null!;
    public Text uiValue = null!;
    public Slider aim = null!;
    public Text aimValue = null!;
    public Button aimMode = null!;
    public Text aimModeValue = null!;
    public Button quality = null!;
    public Text qualityValue = null!;
    public Toggle fullScreen = null!;

    private static PlayerOptions Options => World.Current.PlayerOptions;

    /// <summary>Wires the controls to the options; once, when the panel is built.</summary>
    public void Bind()
    {
        volume.onValueChanged.AddListener(v =>
        {
            Options.masterVolume = v;
            ShowValues();
        });
        music.onValueChanged.AddListener(v =>
        {
            Options.musicVolume = v;
            ShowValues();
        });
        effects.onValueChanged.AddListener(v =>
        {
            Options.effectsVolume = v;
            ShowValues();
        });
        ui.onValueChanged.AddListener(v =>
        {
            Options.uiVolume = v;
            ShowValues();
        });
        aim.onValueChanged.AddListener(v =>
        {
            Options.aimSensitivity = v;
            ShowValues();
        });
        aimMode.onClick.AddListener(() =>
        {
            Options.aimMode = Options.aimMode == AimMode.Mouse ? AimMode.Touch : AimMode.Mouse;
            ShowValues();
        });
        quality.onClick.AddListener(() =>
        {
            Options.quality = Next(Options.quality);
            ShowValues();
        });
        fullScreen.onValueChanged.AddListener(on => Options.fullScreen = on);
    }

    protected override void OnEnable()
    {
        volume.SetValueWithoutNotify(Options.masterVolume);
        music.SetValueWithoutNotify(Options.musicVolume);
        effects.SetValueWithoutNotify(Options.effectsVolume);
        ui.SetValueWithoutNotify(Options.uiVolume);
        aim.SetValueWithoutNotify(Options.aimSensitivity);
        fullScreen.SetIsOnWithoutNotify(Options.fullScreen);
        ShowValues();
    }

    // F11 changes full screen behind the panel's back.
    protected override void Update()
    {
        if (fullScreen.isOn != Options.fullScreen) fullScreen.SetIsOnWithoutNotify(Options.fullScreen);
    }

    private void ShowValues()
    {
        volumeValue.text = Percent(Options.masterVolume);
        musicValue.text = Percent(Options.musicVolume);
        effectsValue.text = Percent(Options.effectsVolume);
        uiValue.text = Percent(Options.uiVolume);
        aimValue.text = Options.aimSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×";
        aimModeValue.text = Options.aimMode == AimMode.Mouse ? "MOUSE" : "TOUCH";
        qualityValue.text = QualityLabel(Options);
    }

    /// <summary>Auto, low, medium, high and round again.</summary>
    private static GraphicsQuality Next(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Auto => GraphicsQuality.Low,
        GraphicsQuality.Low => GraphicsQuality.Medium,
        GraphicsQuality.Medium => GraphicsQuality.High,
        _ => GraphicsQuality.Auto,
    };

    /// <summary>Auto says what it picked on this machine, once the host knows.</summary>
    public static string QualityLabel(PlayerOptions options) =>
        options.quality == GraphicsQuality.Auto && options.autoQuality != GraphicsQuality.Auto
            ? $"AUTO ({Name(options.autoQuality)})"
            : Name(options.quality);

    private static string Name(GraphicsQuality quality) => quality.ToString().ToUpperInvariant();

    private static string Percent(float share) => Mathf.RoundToInt(share * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
