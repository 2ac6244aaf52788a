using System.Collections;

public partial class GameManager
{
    public const float ShakeDuration = 0.5f;
    public const float ShakeMagnitude = 0.2f;

    /// <summary>The standard shake; a scene control.</summary>
    public void CamShake() => StartCoroutine(CamShakeIE(ShakeDuration, ShakeMagnitude));

    /// <summary>
    /// Throws the camera rig about on game time, then puts it back exactly. Each step's x and y are absolute
    /// world coordinates around the origin, not offsets from the rig's place; z stays.
    /// </summary>
    public IEnumerator CamShakeIE(float duration, float magnitude)
    {
        var start = camRoot.position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            var rx = Random.Range(-1f, 1f);
            var ry = Random.Range(-1f, 1f);
            camRoot.position = new Vector3(rx * magnitude, ry * magnitude, start.z);
            elapsed += Time.deltaTime;
            yield return null;
        }
        camRoot.position = start;
    }
}
