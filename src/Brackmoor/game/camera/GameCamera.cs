/// <summary>The orbit and aim camera.</summary>
public class GameCamera : Behaviour
{
    // Filled by the camera work.
}
