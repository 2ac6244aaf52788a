/*
 * Light kinds for Light.type; Directional is the zero value and the initial setting.
 */
namespace Brackmoor.Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
