namespace Brackmoor.Content;

/// <summary>Turns its object about a local axis at a steady rate on game time: looks only (tail rotors, showcase turntables).</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.up;
    public float degreesPerSecond = 360f;

    protected override void Update() => transform.localRotation *= Quaternion.AngleAxis(degreesPerSecond * Time.deltaTime, axis);
}
