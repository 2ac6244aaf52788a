namespace Brackmoor.Content;

/// <summary>The camera rig: a root the camera shake moves, carrying the main camera with its mode switches.</summary>
internal static class CameraRigBuilder
{
    public static CameraRig Build()
    {
        var root = new GameObject("CameraRig").transform;
        root.position = new Vector3(0f, 3f, -6f);
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(root, false);
        cameraObject.transform.localRotation = Quaternion.Euler(12f, 0f, 0f);
        var camera = cameraObject.AddComponent<GameCamera>();
        var behaviour = cameraObject.AddComponent<CameraBehaviour>();
        return new CameraRig(root, camera, behaviour);
    }
}
