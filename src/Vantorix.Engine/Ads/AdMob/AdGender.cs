/*
 * Lists the genders an ad request can carry; Unknown is the default.
 */
namespace Vantorix.Engine.Ads.AdMob;

public enum AdGender
{
    Unknown,
    Male,
    Female,
}
