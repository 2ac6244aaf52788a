/// <summary>The countdown ring over an aiming enemy: fills over the aiming time, then hides itself as the burst goes.</summary>
public class EnemyReloadBar : Behaviour
{
    [NonSerialized] public float timerMax;
    [NonSerialized] public float timer;
    public Image? redCir;

    public void Init(float _time)
    {
        timer = 0f;
        timerMax = _time;
    }

    protected override void Update()
    {
        transform.rotation = Quaternion.Euler(0f, EnemyView.CameraYaw, 0f);
        timer += Time.deltaTime;
        if (redCir != null) redCir.fillAmount = timerMax > 0f ? timer / timerMax : 1f;
        if (timer < timerMax) return;
        timer = 0f;
        gameObject.SetActive(false);
    }
}
