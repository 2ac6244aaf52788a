/// <summary>The camera's mode and the switches that frame each moment of a run.</summary>
public class CameraBehaviour : Behaviour
{
    public void SwitchReady()
    {
        // Filled by the camera work.
    }

    public void SwitchJeepShot()
    {
        // Filled by the camera work.
    }

    public void Switch3RD()
    {
        // Filled by the camera work.
    }

    public void SwitchWin()
    {
        // Filled by the camera work.
    }

    public void SwitchDie()
    {
        // Filled by the camera work.
    }
}
