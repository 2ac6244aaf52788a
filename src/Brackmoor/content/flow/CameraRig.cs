namespace Brackmoor.Content;

/// <summary>The parts of the camera rig the game manager holds.</summary>
internal sealed record CameraRig(Transform root, GameCamera camera, CameraBehaviour behaviour);
