/*
 * Names the screen edge a banner is anchored to.
 */
namespace Orvane.ZellDigital.AdNetwork;

public enum BannerPosition
{
    Top,
    Bottom,
}
