using System.Globalization;

namespace Brackmoor.Content;

/// <summary>
/// The options panel: master volume, aim speed, aim mode and full screen, read from the world's player options when the
/// panel opens and written back as the controls move (the host applies and keeps them).
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public Slider volume = null!;
    public Text volumeValue = null!;
    public Slider aim = null!;
    public Text aimValue = null!;
    public Button aimMode = null!;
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
        fullScreen.onValueChanged.AddListener(on => Options.fullScreen = on);
    }

    protected override void OnEnable()
    {
        volume.SetValueWithoutNotify(Options.masterVolume);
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
        volumeValue.text = Mathf.RoundToInt(Options.masterVolume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        aimValue.text = Options.aimSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×";
        aimMode.GetComponentInChildren<Text>()!.text = Options.aimMode == AimMode.Mouse ? "MOUSE" : "TOUCH";
    }
}
