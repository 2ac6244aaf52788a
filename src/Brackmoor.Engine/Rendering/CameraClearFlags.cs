/*
 * Background choices for Camera.clearFlags, where Skybox is the initial setting.
 */
namespace Brackmoor.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
}
