/*
 * Shadow choices for Light.shadows, which starts at Soft rather than the zero value None.
 */
namespace Brackmoor.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
