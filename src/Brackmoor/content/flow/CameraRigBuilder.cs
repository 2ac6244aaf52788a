namespace Brackmoor.Content;

/// <summary>The camera rig, built by the camera content: a root the camera shake moves, carrying the main camera with its mode switches.</summary>
internal static class CameraRigBuilder
{
    public static CameraRig Build()
    {
        var (root, camera, behaviour) = CameraRigFactory.Build();
        // The view the renderer draws from rides on the aiming camera.
        // Sounds at a point are heard, panned and faded, from the camera.
        camera.gameObject.AddComponent<AudioListener>();
        if (camera.GetComponent<Camera>() is null)
        {
            var view = camera.gameObject.AddComponent<Camera>();
            view.farClipPlane = 500f;
        }
        return new CameraRig(root, camera, behaviour);
    }
}
